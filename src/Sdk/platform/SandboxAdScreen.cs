namespace mygame.sdk.platform;

/// <summary>A full-screen sandbox ad as the window shows it: an "Ad" label, the network's name,
/// a countdown and a close or skip control. Its times run on the network's clock (unscaled:
/// the game's pause does not hold an ad). The player's actions are the methods; they are
/// answered by the network's events on its background thread.</summary>
public sealed class SandboxAdScreen
{
    private readonly SandboxAdNetwork _network;
    private volatile bool _visible = true;
    private volatile bool _rewardEarned;

    internal SandboxAdScreen(SandboxAdNetwork network, SandboxAdFormat kind, SandboxAdInfo info, long shownAtMs, SandboxAdSettings settings)
    {
        _network = network;
        Kind = kind;
        Info = info;
        ShownAtMs = shownAtMs;
        CloseAfterMs = kind == SandboxAdFormat.Rewarded ? settings.rewardedLengthMs : settings.interstitialCloseAfterMs;
        SkipAfterMs = kind == SandboxAdFormat.Rewarded ? Math.Min(settings.rewardedSkipAfterMs, settings.rewardedLengthMs) : CloseAfterMs;
    }

    public const string Label = "Ad";

    public SandboxAdFormat Kind { get; }
    public SandboxAdInfo Info { get; }
    public string NetworkName => _network.DisplayName;
    public long ShownAtMs { get; }
    /// <summary>Interstitial: when the close control unlocks. Rewarded: the video's length.</summary>
    public long CloseAfterMs { get; }
    public long SkipAfterMs { get; }

    public bool Visible => _visible;
    public bool RewardEarned => _rewardEarned;
    public bool IsRewarded => Kind == SandboxAdFormat.Rewarded;

    public long ElapsedMs => Math.Max(0, _network.NowMs - ShownAtMs);

    /// <summary>Whole seconds left until the ad can be closed (0 when it can).</summary>
    public int CountdownSeconds => (int)Math.Ceiling(Math.Max(0, CloseAfterMs - ElapsedMs) / 1000.0);

    /// <summary>Share of the countdown that has run, 0..1.</summary>
    public float Progress => CloseAfterMs <= 0 ? 1f : Math.Clamp(ElapsedMs / (float)CloseAfterMs, 0f, 1f);

    public bool CloseEnabled => _visible && ElapsedMs >= CloseAfterMs;

    /// <summary>A rewarded ad can be skipped, giving up the reward, before its video ends.</summary>
    public bool SkipEnabled => _visible && IsRewarded && ElapsedMs >= SkipAfterMs && ElapsedMs < CloseAfterMs;

    public string Title => IsRewarded ? "Rewarded video" : Kind == SandboxAdFormat.AppOpen ? "App open ad" : "Interstitial";

    public string CountdownText => IsRewarded
        ? (CloseEnabled ? "Reward earned" : $"Reward in {CountdownSeconds} s")
        : (CloseEnabled ? "You can close this ad" : $"Close in {CountdownSeconds} s");

    /// <summary>Closes the ad once its countdown has run; false while it is locked.</summary>
    public bool Close()
    {
        if (!CloseEnabled) return false;
        _network.RequestClose(this);
        return true;
    }

    /// <summary>Leaves a rewarded ad early, without the reward.</summary>
    public bool Skip()
    {
        if (!SkipEnabled) return false;
        _network.RequestClose(this);
        return true;
    }

    public void Click()
    {
        if (_visible) _network.RequestClick(this);
    }

    internal void MarkRewardEarned() => _rewardEarned = true;

    internal void MarkClosed() => _visible = false;
}
