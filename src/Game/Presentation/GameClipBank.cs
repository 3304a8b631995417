using Paystair.Engine.Audio;

namespace Paystair.Game.Presentation;

/// <summary>Puts the synthesised clips into a clip bank. The clips are made once per process (the
/// same samples every time) and handed to each bank that asks.</summary>
public static class GameClipBank
{
    // the synthesised clips never change once made: every app's bank shares the same ones
    private static readonly Lazy<AudioClip[]> Clips = new(BuildAll);

    /// <summary>Starts synthesising the clips on a worker while the host builds the scene; the
    /// first <see cref="EnsureFilled"/> waits for what is left of it.</summary>
    public static void StartBuilding()
    {
        if (!Clips.IsValueCreated) ThreadPool.QueueUserWorkItem(static _ => _ = Clips.Value);
    }

    public static void EnsureFilled(AudioClipBank bank)
    {
        foreach (var clip in Clips.Value)
            if (!bank.Contains(clip.name)) bank.Register(clip);
    }

    public static AudioClip ToPcm(SynthClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(clip.Samples[i] * 32767f, -32768f, 32767f);
        return new AudioClip(clip.Name, clip.SampleRate, 1, pcm);
    }

    private static AudioClip[] BuildAll()
    {
        var clips = new List<AudioClip>();
        foreach (var clip in ClipLibrary.BuildAll()) clips.Add(ToPcm(clip));
        return [.. clips];
    }
}
