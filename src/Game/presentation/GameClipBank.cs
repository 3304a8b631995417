/*
 * Fills an audio bank with the clips of ClipLibrary, converted to 16-bit samples, under one lock.
 */
using Paystair.Engine.Audio;

namespace Paystair.Game.presentation;

/// <summary>Puts the synthesised clips into the engine's clip bank once per process.</summary>
public static class GameClipBank
{
    private static readonly object Gate = new();
    private static bool _filled;

    public static void EnsureFilled(AudioClipBank bank)
    {
        lock (Gate)
        {
            // Only the shared bank is remembered as filled; another bank goes through the loop
            // again, where names it already holds are skipped.
            if (_filled && bank == AudioClipBank.Shared) return;
            foreach (var clip in ClipLibrary.BuildAll())
            {
                if (bank.Contains(clip.Name)) continue;
                bank.Register(ToPcm(clip));
            }
            if (bank == AudioClipBank.Shared) _filled = true;
        }
    }

    public static AudioClip ToPcm(SynthClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        // Scaled, clamped, then cut towards zero: 0.5 gives 16383, and 1.5 stops at 32767 instead
        // of wrapping.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(clip.Samples[i] * 32767f, -32768f, 32767f);
        return new AudioClip(clip.Name, clip.SampleRate, 1, pcm);
    }
}
