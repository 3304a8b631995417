namespace mygame.sdk;

/// <summary>The picture settings a settings panel binds to, stored at once on write. Anti-aliasing
/// costs a software renderer more than it gives (the whole frame is smoothed on the CPU), so by
/// default it follows the renderer the last start found: off on a software renderer, on on a GPU.
/// A change applies at the next start, when the window is made.</summary>
public static class GraphicsSettings
{
    public const string AntiAliasingKey = "Graphics_AntiAliasing";
    public const string SoftwareRendererKey = "Graphics_SoftwareRenderer";

    public const int AntiAliasingAuto = -1;
    public const int AntiAliasingOff = 0;
    public const int AntiAliasingOn = 1;

    /// <summary>−1 automatic (by the renderer), 0 off, 1 on (4x multisampling).</summary>
    public static int AntiAliasing
    {
        get => Math.Clamp(PlayerPrefsBase.Instance().getInt(AntiAliasingKey, AntiAliasingAuto), AntiAliasingAuto, AntiAliasingOn);
        set => PlayerPrefsBase.Instance().setInt(AntiAliasingKey, Math.Clamp(value, AntiAliasingAuto, AntiAliasingOn));
    }

    /// <summary>What the last start found the renderer to be: true software, false a GPU, null not known yet.</summary>
    public static bool? LastRendererWasSoftware
    {
        get => PlayerPrefsBase.Instance().getInt(SoftwareRendererKey, -1) switch { 0 => false, 1 => true, _ => null };
        set => PlayerPrefsBase.Instance().setInt(SoftwareRendererKey, value switch { true => 1, false => 0, null => -1 });
    }

    /// <summary>Whether to smooth edges: the flag when one is given, else the setting, else what
    /// suits the renderer (off while the renderer is not known yet).</summary>
    public static bool WantsAntiAliasing(bool? flag, bool? rendererIsSoftware)
    {
        if (flag.HasValue) return flag.Value;
        return AntiAliasing switch
        {
            AntiAliasingOn => true,
            AntiAliasingOff => false,
            _ => rendererIsSoftware == false,
        };
    }
}
