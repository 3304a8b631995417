using Paystair.Engine.Audio;

namespace mygame.sdk;

/// <summary>The sandbox vendor's audio ad, made at first use: a short bright jingle (a rising
/// arpeggio over a soft pulse, twice, then a closing chord) with a fade at each end.</summary>
public static class AudioAdClip
{
    public const string Name = "audio_ad";
    public const int SampleRate = 22050;

    private static readonly float[] Notes = [523.25f, 659.25f, 783.99f, 1046.5f];

    public static AudioClip Make(float seconds)
    {
        int n = (int)(Math.Clamp(seconds, 0.5f, 30f) * SampleRate);
        var samples = new float[n];
        float noteLength = seconds / 10f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            int step = (int)(t / noteLength);
            float inNote = t - step * noteLength;
            float v;
            if (step < 8)
            {
                float f = Notes[step % Notes.Length];
                float env = MathF.Exp(-inNote * 6f);
                v = 0.5f * env * MathF.Sin(2f * MathF.PI * f * t) + 0.15f * env * MathF.Sin(4f * MathF.PI * f * t);
            }
            else
            {
                float env = MathF.Exp(-(t - 8 * noteLength) * 1.5f);
                v = 0f;
                foreach (var f in Notes) v += 0.2f * env * MathF.Sin(2f * MathF.PI * f * t);
            }
            v += 0.08f * MathF.Sin(2f * MathF.PI * 130.81f * t) * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 4f * t));
            float fade = MathF.Min(1f, MathF.Min(t / 0.02f, (n - i) / (0.05f * SampleRate)));
            samples[i] = v * fade;
        }
        return AudioClip.FromFloats(Name, SampleRate, samples);
    }
}
