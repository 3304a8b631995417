namespace Paystair.Game.Presentation;

/// <summary>A clip made at start-up: mono PCM samples in [-1, 1] at <see cref="SampleRate"/>.</summary>
public sealed record SynthClip(string Name, int SampleRate, float[] Samples, bool IsMusic)
{
    public float Seconds => Samples.Length / (float)SampleRate;

    public float Peak
    {
        get
        {
            float p = 0;
            foreach (var s in Samples) p = MathF.Max(p, MathF.Abs(s));
            return p;
        }
    }
}
