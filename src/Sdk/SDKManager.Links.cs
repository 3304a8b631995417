using Paystair.Engine;

namespace mygame.sdk;

public sealed partial class SDKManager
{
    /// <summary>What the shell asks of the ads orchestrator. The orchestrator sets <see cref="adsLink"/>
    /// when it starts; until then the shell behaves as if there were no ads.</summary>
    public interface IAdsLink
    {
        /// <summary>App-open eligibility: 0 none, 1 later opens, above 1 a first-open type.</summary>
        int isShowOpenAds(bool isShowFirst);

        /// <summary>An interstitial was already shown in this run.</summary>
        bool isFullShownInRun { get; }

        /// <summary>The current record's first-open setting (2 keeps the first app-open ad allowed).</summary>
        int openAdIsShowFirstOpen { get; }

        /// <summary>Shows the first app-open ad (native, house or splash interstitial); true when one shows.</summary>
        bool showAppOpenAdFirst();

        /// <summary>The current record's app-open type and how long (s) the first-ad watch runs.</summary>
        int openAdShowtype { get; }
        int openAdTimeWaitShowFirst { get; }

        /// <summary>A splash interstitial is loaded and may show now.</summary>
        bool isFullReadyForFirst();

        /// <summary>Shows a splash interstitial as the first ad; its end lets the shell's pause go.</summary>
        bool showFirstInterstitial();

        /// <summary>Re-checks the special ad windows after a finished level.</summary>
        void checkChangeSpecialCon();

        /// <summary>Selects the ads record again for a newly learned country.</summary>
        void configWithRegion();

        /// <summary>Tells the native callback bridge that no consent dialog is shown.</summary>
        void onNotShowCMP();
    }

    /// <summary>What the shell asks of the own event log.</summary>
    public interface IOwnLogLink
    {
        void logLogin();
        void pushMemLog();

        /// <param name="status">the pass status: 0 play, 1 play again after a loss, 2 play again, 3 win … 9 other end</param>
        void logLevel(int level, string mode, int difficulty, int durationSeconds, int status, string where);
    }

    public static IAdsLink? adsLink
    {
        get => State.Current.adsLink;
        set => State.Current.adsLink = value;
    }

    public static IOwnLogLink? ownLog
    {
        get => State.Current.ownLog;
        set => State.Current.ownLog = value;
    }

    /// <summary>The orchestrator of <paramref name="app"/>, for work that continues after its call.</summary>
    internal static IAdsLink? adsLinkOf(AppServices app) => State.Of(app).adsLink;
}
