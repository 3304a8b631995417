using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The shell's rating prompt: five stars, a rate button and a close button. Rating with more
/// than three stars opens the store review; once rated the prompt is not offered again.</summary>
public sealed class PopupRateCtl : Component
{
    public const string KeyRated = "is_show_rate";

    public UIButton?[] btnStars = new UIButton?[5];
    public UIImage?[] imgStarsOn = new UIImage?[5];
    public UIButton? btnRate;
    public UIButton? btnClose;

    private RateStars? _stars;

    public RateStars stars => _stars ??= new RateStars(btnStars, imgStarsOn);

    protected override void Awake()
    {
        stars.Wire(onclickStar);
        btnRate?.onClick.AddListener(onClickRate);
        btnClose?.onClick.AddListener(onClickClose);
    }

    public void show()
    {
        GetComponent<UIRect>()?.Stretch();
        stars.Light(0);
        transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void onclickStar(int count) => stars.Light(count);

    /// <summary>Logs the stars chosen (if any), opens the review for more than three, and closes the
    /// prompt for good.</summary>
    public void onClickRate()
    {
        int count = stars.Count;
        if (count >= 1)
        {
            FIRhelper.logEvent("game_rate_" + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (count > 3) GameHelper.rate();
        }
        PlayerPrefs.SetInt(KeyRated, 1);
        gameObject.SetActive(false);
    }

    public void onClickClose() => gameObject.SetActive(false);
}
