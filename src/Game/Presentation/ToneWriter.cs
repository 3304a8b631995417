namespace Paystair.Game.Presentation;

/// <summary>Writes shaped tones and noise into a sample buffer: the building blocks of every clip.</summary>
public sealed class ToneWriter
{
    public enum Wave { Sine, Square, Triangle, Saw, Noise }

    private readonly float[] _buffer;
    private readonly int _rate;
    private uint _noise = 0x12345678u; // fixed seed: every run makes the same clip

    public ToneWriter(float seconds, int sampleRate)
    {
        _rate = sampleRate;
        _buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public int SampleRate => _rate;
    public float Seconds => _buffer.Length / (float)_rate;

    /// <summary>A tone from <paramref name="start"/> lasting <paramref name="length"/> seconds, its
    /// frequency gliding from <paramref name="f0"/> to <paramref name="f1"/>, with a short attack
    /// and an exponential-ish release over the last <paramref name="release"/> fraction.</summary>
    public void Tone(float start, float length, float f0, float f1, Wave wave, float volume,
        float attack = 0.005f, float release = 0.6f)
    {
        int s0 = (int)(start * _rate);
        int n = (int)(length * _rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (idx < 0) continue;
            if (idx >= _buffer.Length) break;
            float t = i / (float)_rate;
            float u = i / (float)n;
            float f = f0 + (f1 - f0) * u;
            phase += f / _rate;
            float env = Envelope(t, u, length, attack, release);
            _buffer[idx] += Oscillate(wave, phase) * env * volume;
        }
    }

    /// <summary>A chord: several tones of one shape at once.</summary>
    public void Chord(float start, float length, Wave wave, float volume, params float[] freqs)
    {
        foreach (var f in freqs) Tone(start, length, f, f, wave, volume / freqs.Length, 0.01f, 0.5f);
    }

    /// <summary>A drum-like hit: a fast downward glide plus a puff of noise.</summary>
    public void Hit(float start, float length, float f0, float f1, float body, float noise)
    {
        Tone(start, length, f0, f1, Wave.Sine, body, 0.001f, 0.9f);
        if (noise > 0) Tone(start, length * 0.5f, 0, 0, Wave.Noise, noise, 0.001f, 0.9f);
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        float max = 0;
        foreach (var s in _buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < _buffer.Length; i++) _buffer[i] *= k;
        }
        return _buffer;
    }

    private static float Envelope(float t, float u, float length, float attack, float release)
    {
        float a = attack <= 0 ? 1f : MathF.Min(1f, t / attack);
        float relStart = 1f - release;
        float r = u <= relStart ? 1f : MathF.Max(0f, 1f - (u - relStart) / release);
        return a * r * r;
    }

    private float Oscillate(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        switch (wave)
        {
            case Wave.Sine: return (float)Math.Sin(p * Math.PI * 2);
            case Wave.Square: return p < 0.5 ? 0.6f : -0.6f;
            case Wave.Triangle: return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
            case Wave.Saw: return (float)(2 * p - 1) * 0.6f;
            default:
                _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
                return (_noise / (float)uint.MaxValue) * 2f - 1f;
        }
    }
}
