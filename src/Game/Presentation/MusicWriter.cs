namespace Paystair.Game.Presentation;

/// <summary>Writes a looping tune from a chord progression: bass, arpeggio, lead motif and drums.</summary>
public static class MusicWriter
{
    /// <summary>Semitones above A4 → frequency.</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <param name="chords">root semitone (from A4) of each bar's chord, major or minor by the flag</param>
    /// <param name="melody">per eighth note: semitone offset from the bar's root, or null for a rest</param>
    public static float[] Write(int sampleRate, float bpm, int bars, (int root, bool minor)[] chords,
        int?[] melody, ToneWriter.Wave leadWave, bool fourOnTheFloor)
    {
        float beat = 60f / bpm;
        float bar = beat * 4;
        var w = new ToneWriter(bar * bars, sampleRate);
        for (int b = 0; b < bars; b++)
        {
            var (root, minor) = chords[b % chords.Length];
            float t0 = b * bar;
            int third = minor ? 3 : 4;
            // bass on every beat, an octave and a fifth below
            for (int k = 0; k < 4; k++)
                w.Tone(t0 + k * beat, beat * 0.9f, Note(root - 24), Note(root - 24), ToneWriter.Wave.Triangle, 0.5f, 0.005f, 0.5f);
            // arpeggio in sixteenths
            int[] arp = [0, third, 7, 12];
            for (int k = 0; k < 16; k++)
            {
                int semi = root + arp[k % 4];
                w.Tone(t0 + k * beat / 4, beat / 4 * 0.8f, Note(semi), Note(semi), ToneWriter.Wave.Square, 0.08f, 0.002f, 0.7f);
            }
            // lead in eighths
            for (int k = 0; k < 8; k++)
            {
                var m = melody[(b * 8 + k) % melody.Length];
                if (m == null) continue;
                float f = Note(root + 12 + m.Value);
                w.Tone(t0 + k * beat / 2, beat / 2 * 0.95f, f, f, leadWave, 0.22f, 0.01f, 0.4f);
            }
            // drums
            for (int k = 0; k < 4; k++)
            {
                if (fourOnTheFloor || k % 2 == 0) w.Hit(t0 + k * beat, 0.18f, 150, 45, 0.7f, 0f);
                if (k % 2 == 1) w.Hit(t0 + k * beat, 0.12f, 220, 180, 0.1f, 0.25f);
                w.Tone(t0 + k * beat + beat / 2, 0.04f, 0, 0, ToneWriter.Wave.Noise, 0.08f, 0.001f, 0.9f);
            }
        }
        return w.Finish(0.7f);
    }
}
