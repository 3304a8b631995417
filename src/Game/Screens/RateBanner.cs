using System.Globalization;
using mygame.sdk;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The five-star rating panel shown before the win screen on the rating levels: more than
/// three stars opens the store page; closing it, or rating, opens the win screen.</summary>
public sealed class RateBanner : Vorn_BaseUI
{
    public UIButton? btnClose;
    public UIButton? btnRate;
    public UIButton?[] btnStars = new UIButton?[5];

    /// <summary>The star marks, lit up to the chosen count.</summary>
    public UIImage?[] stars = new UIImage?[5];

    public int countStar = 5;

    /// <summary>The level the panel was last offered for, so closing it goes on to the win screen.</summary>
    public int askedLevel = -1;

    private RateStars? _stars;
    private RateStars Stars => _stars ??= new RateStars(btnStars, stars);

    public override void OnInit()
    {
        btnClose?.onClick.AddListener(CloseButton);
        btnRate?.onClick.AddListener(onClickRate);
        Stars.Wire(onclickStar);
    }

    protected override void OnEnable()
    {
        countStar = 0;
        Stars.Light(0);
    }

    /// <summary>True when the panel should come before the win screen of <paramref name="levelWon"/>:
    /// a rating level, not yet offered for it, and the player has not rated yet.</summary>
    public bool ShouldShowBefore(int levelWon)
        => levelWon != askedLevel && PlayerPrefs.GetInt(PopupRateCtl.KeyRated, 0) != 1 && SDKManager.IsRateLevel(levelWon);

    public void Show(int levelWon)
    {
        askedLevel = levelWon;
        EnsureInit();
        OnShow();
    }

    public void onclickStar(int count)
    {
        countStar = count;
        Stars.Light(count);
    }

    public void onClickRate()
    {
        FIRhelper.logEvent(string.Format(CultureInfo.InvariantCulture, "user_rate_{0}", countStar));
        PlayerPrefs.SetInt(PopupRateCtl.KeyRated, 1);
        if (countStar > 3) GameHelper.rate();
        CloseButton();
    }

    public void CloseButton()
    {
        OnHide();
        Vorn_UIManager.Instance?.ShowUICompletedGame();
    }
}
