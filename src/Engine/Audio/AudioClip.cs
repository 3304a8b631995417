/*
 * Pairs PCM samples with their format, which the constructor checks before storing; frame count
 * and length are derived from them on each read. FromFloats converts its input, then passes
 * through the same checks.
 */
namespace Paystair.Engine.Audio;

/// <summary>A sound known by name: 16-bit PCM samples, interleaved when stereo.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}': sample rate {sampleRate}");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}': {channels} channels (1 or 2 expected)");
        // Keeps frameCount exact: 5 stereo samples are refused, while an empty array passes with
        // length 0.
        if (samples.Length % channels != 0) throw new ArgumentException($"clip '{name}': {samples.Length} samples do not split into {channels} channels", nameof(samples));
        this.name = name;
        frequency = sampleRate;
        this.channels = channels;
        this.samples = samples;
    }

    /// <summary>A mono clip from samples in [-1, 1] (values outside are clipped).</summary>
    public static AudioClip FromFloats(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // NaN is replaced first because Math.Clamp would return it unchanged.
            float v = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps both ends within short: -1 gives -32767, 1 gives 32767.
            pcm[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return new AudioClip(name, sampleRate, 1, pcm);
    }

    public string name { get; }
    /// <summary>Samples per second.</summary>
    public int frequency { get; }
    public int channels { get; }
    /// <summary>
    /// The caller's own array, not a copy, so later writes to it change the clip.
    /// </summary>
    public short[] samples { get; }
    public int frameCount => samples.Length / channels;
    /// <summary>
    /// The cast avoids integer division: 22050 frames at 44100 give 0.5, not 0.
    /// </summary>
    public float length => (float)frameCount / frequency;

    public override string ToString() => $"AudioClip '{name}' {length:0.00}s";
}
