/*
 * Builds two clips in code by filling float sample arrays from decaying sine waves, and hands each
 * to the bank through a factory that GetOrAdd calls with the clip's name.
 */
using Paystair.Engine.Audio;

namespace Paystair.Desktop.Demo;

/// <summary>Two tiny synthesised clips for the demo: a soft looping arpeggio and a click.
/// Names already in the bank (the game's own clips) are left alone.</summary>
internal static class DemoSounds
{
    public const string Music = "demo_music";
    public const string Click = "button_click";
    private const int Rate = 22050;

    public static void Register(AudioClipBank bank)
    {
        bank.GetOrAdd(Music, name =>
        {
            float[] notes = [261.6f, 329.6f, 392f, 523.3f, 392f, 329.6f, 293.7f, 349.2f];
            const float step = 0.25f;
            var samples = new float[(int)(Rate * step * notes.Length)];
            // 22050 * 0.25 is 5512.5, cut to 5512, so eight notes fill 44096 of the 44100 samples
            // and the last four stay silent.
            int per = (int)(Rate * step);
            for (int n = 0; n < notes.Length; n++)
            {
                for (int i = 0; i < per; i++)
                {
                    // Time restarts with each note, so its sine begins at zero and its envelope at
                    // full strength.
                    float t = i / (float)Rate;
                    float envelope = MathF.Exp(-t * 6f);
                    samples[n * per + i] = 0.18f * envelope * MathF.Sin(MathF.Tau * notes[n] * t);
                }
            }
            return AudioClip.FromFloats(name, Rate, samples);
        });
        bank.GetOrAdd(Click, name =>
        {
            // Whole-number division gives 1102 samples, about 50 ms, by when the envelope has
            // fallen to about 2%.
            var samples = new float[Rate / 20];
            for (int i = 0; i < samples.Length; i++)
            {
                float t = i / (float)Rate;
                samples[i] = 0.4f * MathF.Exp(-t * 80f) * MathF.Sin(MathF.Tau * 1200f * t);
            }
            return AudioClip.FromFloats(name, Rate, samples);
        });
    }
}
