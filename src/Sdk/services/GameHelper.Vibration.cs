using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Vibration. A phone would buzz; on desktop a request becomes a short, small shake of the
/// view (never of the world) that the window reads through <see cref="ShakeAt"/>.</summary>
public sealed partial class GameHelper
{
    public const string KeyConfigVibrate = "key_config_vibrate";

    /// <summary>Amplitude of the device's default strength (the −1 kinds), on the 0 to 100 scale.</summary>
    public const int DefaultAmplitude = 80;

    /// <summary>A vibration that was asked for: amplitude (−1 = device default) and length.</summary>
    public readonly record struct VibrationPulse(int amplitude, int lengthMs, long startMs);

    /// <summary>Raised for every vibration that passes the setting.</summary>
    public static event Action<VibrationPulse>? VibrationRequested;

    /// <summary>The last vibration given, or null before the first.</summary>
    public static VibrationPulse? LastPulse { get; private set; }

    /// <summary>The clock the pulses are stamped with (milliseconds); tests may replace it.</summary>
    public static Func<long> Clock { get; set; } = static () => Environment.TickCount64;

    public static bool IsVibrateOn => PlayerPrefs.GetInt(KeyConfigVibrate, 1) != 0;

    /// <summary>Stores the vibration switch: 1 on, 0 off.</summary>
    public static void ChangeSettingVibrate(int value) => PlayerPrefs.SetInt(KeyConfigVibrate, value);

    /// <summary>Vibrates with the strength and length of <paramref name="type"/>; nothing when
    /// vibration is switched off.</summary>
    public static void Vibrate(Type_vibreate type)
    {
        if (!IsVibrateOn) return;
        var (amplitude, length) = PulseOf(type);
        var pulse = new VibrationPulse(amplitude, length, Clock());
        LastPulse = pulse;
        VibrationRequested?.Invoke(pulse);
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

    /// <summary>How strongly the view shakes at <paramref name="nowMs"/>: 0 to 1, the pulse's
    /// amplitude fading to 0 over its length. Multiply by a few pixels to shake the view.</summary>
    public static float ShakeAt(long nowMs)
    {
        if (LastPulse is not { } p) return 0f;
        long elapsed = nowMs - p.startMs;
        if (elapsed < 0 || elapsed >= p.lengthMs || p.lengthMs <= 0) return 0f;
        float amplitude = (p.amplitude < 0 ? DefaultAmplitude : p.amplitude) / 100f;
        return amplitude * (1f - elapsed / (float)p.lengthMs);
    }

    /// <summary>Forgets the last pulse (a new run, a test).</summary>
    public static void ResetVibration() => LastPulse = null;
}
