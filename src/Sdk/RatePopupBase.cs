using Paystair.Engine;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>What the shell's and the game's rating popups share: five stars that light up to the
/// one pressed, a rate button and a close button. What rating does is each popup's own.</summary>
public abstract class RatePopupBase : Component
{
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

    public void onclickStar(int count) => stars.Light(count);

    public abstract void onClickRate();

    public void onClickClose() => gameObject.SetActive(false);
}
