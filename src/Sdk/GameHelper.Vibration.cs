using Paystair.Engine;
using Paystair.Engine.Rendering;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Vibration. A phone would buzz; on a screen a request becomes a short, small shake of
/// the view (never of the world): the active scene's <see cref="CameraShake"/>, on game time.</summary>
public sealed partial class GameHelper
{
    public const string KeyConfigVibrate = "key_config_vibrate";

    /// <summary>Amplitude of the device's default strength (the −1 kinds), on the 0 to 100 scale.</summary>
    public const int DefaultAmplitude = 80;

    /// <summary>Pixels the view moves at the strongest vibration (amplitude 100).</summary>
    public const float ShakePixelsAtFullStrength = 7f;

    /// <summary>A vibration that was asked for: amplitude (−1 = device default) and length.</summary>
    public readonly record struct VibrationPulse(int amplitude, int lengthMs);

    // the listeners of one game: a test listening in its own flow never hears another's pulses
    private sealed class VibrationListeners
    {
        public Action<VibrationPulse>? Requested;
    }

    /// <summary>Raised for every vibration that passes the setting, to the listeners of the game's app.</summary>
    public static event Action<VibrationPulse>? VibrationRequested
    {
        add => AppServices.Current.Get<VibrationListeners>().Requested += value;
        remove => AppServices.Current.Get<VibrationListeners>().Requested -= value;
    }

    public static bool IsVibrateOn => PlayerPrefs.GetInt(KeyConfigVibrate, 1) != 0;

    /// <summary>Stores the vibration switch: 1 on, 0 off.</summary>
    public static void ChangeSettingVibrate(int value) => PlayerPrefs.SetInt(KeyConfigVibrate, value);

    /// <summary>Vibrates with the strength and length of <paramref name="type"/>; nothing when
    /// vibration is switched off.</summary>
    public static void Vibrate(Type_vibreate type)
    {
        if (!IsVibrateOn) return;
        var (amplitude, length) = PulseOf(type);
        if (Scene.Active is { } scene)
            CameraShake.Of(scene).Shake(StrengthOf(amplitude) * ShakePixelsAtFullStrength, length / 1000f);
        AppServices.Current.Get<VibrationListeners>().Requested?.Invoke(new VibrationPulse(amplitude, length));
    }

    /// <summary>Amplitude (−1 = device default) and length in ms of each kind.</summary>
    public static (int amplitude, int lengthMs) PulseOf(Type_vibreate type) => type switch
    {
        Type_vibreate.Vib_Max => (100, 200),
        Type_vibreate.Vib_Error => (-1, 70),
        Type_vibreate.Vib_Success => (-1, 60),
        Type_vibreate.Vib_Waring => (-1, 50),
        Type_vibreate.Vib_Light => (70, 40),
        Type_vibreate.Vib_Medium => (85, 55),
        Type_vibreate.Vib_Heavy => (100, 70),
        _ => (60, 35),
    };

    /// <summary>0 to 1 for an amplitude on the device's 0 to 100 scale (−1: the device default).</summary>
    public static float StrengthOf(int amplitude) => Math.Clamp(amplitude < 0 ? DefaultAmplitude : amplitude, 0, 100) / 100f;
}
