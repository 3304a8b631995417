/*
 * Holds one table of clip names, each with a music flag and a recipe that writes its samples when
 * invoked. Short recipes sit in the table as lambdas; shared shapes such as Arpeggio, Fanfare and
 * Chime are methods built on Fx, which creates a ToneWriter, lets the recipe add tones and
 * finishes it. BuildAll runs all recipes in parallel and Build runs one by name. AudioManager uses
 * Names and IsMusic to sort the names into its music and effect lists, so a name here must match
 * the one callers play.
 */
using static Paystair.Game.Presentation.ToneWriter;

namespace Paystair.Game.Presentation;

/// <summary>Every clip the game plays by name, synthesised at start-up (the game ships no sound
/// files). One entry per name: music clips loop on the music channel, the rest are effects.</summary>
public static class ClipLibrary
{
    public const int SampleRate = 22050;

    /// <summary>
    /// Row order matters: AudioManager fills its lists in this order and ChangeStateAudio plays the
    /// first music entry. The flag decides which list a name lands in, so an effect marked as music
    /// is not found by PlayOneShot.
    /// </summary>
    private static readonly (string name, bool music, Func<float[]> make)[] Table =
    [
        ("NightOnTheTown", true, NightOnTheTown),
        ("music_bg", true, MusicBg),
        ("XAXA", true, Xaxa),
        ("Clap", true, Clap),
        ("button_click", false, () => Fx(0.08f, w => w.Tone(0, 0.06f, 1300, 1100, Wave.Square, 0.5f, 0.001f, 0.8f))),
        ("Upgrade", false, () => Arpeggio(0.09f, Wave.Triangle, 0, 4, 7, 12, 16)),
        ("effKick", false, () => Fx(0.3f, w => w.Hit(0, 0.28f, 140, 40, 1f, 0.35f))),
        ("money_pickup_1", false, () => Coin(1568, 2093)),
        ("money_pickup_2", false, () => Coin(1760, 2349)),
        ("effGoFinalFloor", false, () => Fx(0.8f, w =>
        {
            w.Tone(0, 0.6f, 300, 900, Wave.Triangle, 0.6f, 0.01f, 0.3f);
            // Enters at 0.5 s, 0.1 s before the sweep ends, so the rise runs into the chord.
            w.Chord(0.5f, 0.3f, Wave.Sine, 0.6f, MusicWriter.Note(3), MusicWriter.Note(7), MusicWriter.Note(10));
        })),
        ("Victory", false, () => Fanfare(0.16f, [0, 4, 7, 12, 7, 12, 16, 19], 1.2f)),
        ("UnlockSkin", false, () => Arpeggio(0.07f, Wave.Sine, 7, 12, 16, 19, 24, 28)),
        ("Man Cry", false, () => Fx(1.0f, w =>
        {
            for (int i = 0; i < 3; i++) w.Tone(i * 0.3f, 0.32f, 420 - i * 50, 330 - i * 50, Wave.Saw, 0.5f, 0.02f, 0.5f);
        })),
        ("Lose", false, () => Fx(1.7f, w =>
        {
            int[] steps = [0, -2, -4, -7];
            for (int i = 0; i < steps.Length; i++)
            {
                float f = MusicWriter.Note(steps[i] - 5);
                // The last step is held longer and slides down to 0.94 of its pitch, about one
                // semitone; the others stay level.
                w.Tone(i * 0.35f, i == 3 ? 0.9f : 0.33f, f, i == 3 ? f * 0.94f : f, Wave.Triangle, 0.7f, 0.01f, 0.5f);
            }
        })),
        ("LaughWoman", false, () => Fx(1.1f, w =>
        {
            // Tones start 0.19 s apart but last 0.14 s, which leaves 0.05 s between them. Each
            // starts 30 lower than the one before.
            for (int i = 0; i < 5; i++) w.Tone(i * 0.19f, 0.14f, 720 - i * 30, 560 - i * 30, Wave.Triangle, 0.6f, 0.005f, 0.6f);
        })),
        ("Boost", false, () => Fx(0.55f, w =>
        {
            w.Tone(0, 0.5f, 200, 1200, Wave.Saw, 0.4f, 0.01f, 0.4f);
            w.Tone(0, 0.5f, 0, 0, Wave.Noise, 0.15f, 0.01f, 0.6f);
        })),
        ("Win", false, () => Fanfare(0.12f, [0, 4, 7, 12], 0.8f)),
        ("ApplauseLongWin", false, Applause),
        ("Spinning", false, () => Fx(2.6f, w =>
        {
            float t = 0, gap = 0.05f;
            // Each gap is 4.5% longer than the last, so the ticks slow from 0.05 s apart to about
            // 0.15 s. That gives 27 ticks, the last at about 2.38 s, inside the 2.6 s clip.
            while (t < 2.5f) { w.Tone(t, 0.02f, 2500, 2300, Wave.Square, 0.4f, 0.001f, 0.9f); t += gap; gap *= 1.045f; }
        })),
        ("Slap", false, () => Fx(0.2f, w =>
        {
            w.Tone(0, 0.12f, 0, 0, Wave.Noise, 0.9f, 0.001f, 0.9f);
            w.Tone(0, 0.06f, 1800, 900, Wave.Square, 0.3f, 0.001f, 0.9f);
        })),
        ("Punch sound", false, () => Fx(0.35f, w => w.Hit(0, 0.32f, 110, 35, 1f, 0.5f))),
        ("PickupItems", false, () => Arpeggio(0.08f, Wave.Square, 0, 7, 12)),
        ("PickFail", false, () => Fx(0.45f, w =>
        {
            w.Tone(0, 0.4f, 110, 100, Wave.Square, 0.6f, 0.005f, 0.3f);
            // Slightly off the first tone, 116 against 110, so the two beat roughly instead of
            // sounding as one note.
            w.Tone(0, 0.4f, 116, 104, Wave.Square, 0.4f, 0.005f, 0.3f);
        })),
        ("OpenChest", false, () => Fx(0.9f, w =>
        {
            w.Tone(0, 0.3f, 180, 140, Wave.Saw, 0.4f, 0.02f, 0.4f);
            for (int i = 0; i < 5; i++) w.Tone(0.3f + i * 0.08f, 0.25f, 1800 + i * 260, 1800 + i * 260, Wave.Sine, 0.35f, 0.002f, 0.8f);
        })),
        ("Jump", false, () => Fx(0.32f, w => w.Tone(0, 0.3f, 300, 750, Wave.Sine, 0.8f, 0.005f, 0.5f))),
        ("CoinsAdd", false, () => Fx(0.7f, w =>
        {
            for (int i = 0; i < 6; i++) w.Tone(i * 0.09f, 0.12f, 1568 + i * 90, 2093 + i * 90, Wave.Square, 0.3f, 0.001f, 0.8f);
        })),
        ("item_get", false, () => Arpeggio(0.06f, Wave.Triangle, 0, 4, 7, 12)),
        ("hitFemale", false, () => Fx(0.28f, w =>
        {
            w.Hit(0, 0.2f, 260, 120, 0.8f, 0.3f);
            w.Tone(0.02f, 0.2f, 520, 430, Wave.Triangle, 0.3f, 0.01f, 0.6f);
        })),
        ("effStairUp", false, () => Fx(0.16f, w => w.Tone(0, 0.14f, 520, 880, Wave.Triangle, 0.7f, 0.002f, 0.6f))),
        ("nice", false, () => Chime(0.6f, 0, 4, 7)),
        ("great", false, () => Chime(0.75f, 2, 7, 11, 14)),
        ("excilent", false, () => Chime(0.95f, 0, 4, 7, 12, 16)),
    ];

    /// <summary>The names of every clip, in table order.</summary>
    public static IEnumerable<string> Names
    {
        get { foreach (var e in Table) yield return e.name; }
    }

    /// <summary>
    /// An unknown name gives false, the same answer as for an effect.
    /// </summary>
    public static bool IsMusic(string name)
    {
        foreach (var e in Table) if (e.name == name) return e.music;
        return false;
    }

    /// <summary>Synthesises every clip (a few hundred milliseconds of work in all, spread over the
    /// machine's cores: each clip is written on its own), in table order.</summary>
    public static List<SynthClip> BuildAll()
    {
        var clips = new SynthClip[Table.Length];
        // Each iteration writes only its own slot, so no lock is needed and table order survives.
        // Recipes must therefore share no mutable state; each makes its own ToneWriter, and
        // Applause its own random source.
        Parallel.For(0, Table.Length, i =>
        {
            var (name, music, make) = Table[i];
            clips[i] = new SynthClip(name, SampleRate, make(), music);
        });
        return [.. clips];
    }

    /// <summary>
    /// Synthesises afresh on each call and returns null for a name that is not in the table.
    /// </summary>
    public static SynthClip? Build(string name)
    {
        foreach (var (n, music, make) in Table)
            if (n == name) return new SynthClip(n, SampleRate, make(), music);
        return null;
    }

    // ---- recipes -------------------------------------------------------------------------

    private static float[] Fx(float seconds, Action<ToneWriter> write)
    {
        var w = new ToneWriter(seconds, SampleRate);
        write(w);
        return w.Finish(0.8f);
    }

    private static float[] Coin(float f0, float f1) => Fx(0.18f, w =>
    {
        w.Tone(0, 0.06f, f0, f0, Wave.Square, 0.4f, 0.001f, 0.5f);
        // Starts 0.01 s before the first tone ends, so no gap is heard between the two pitches.
        w.Tone(0.05f, 0.12f, f1, f1, Wave.Square, 0.4f, 0.001f, 0.8f);
    });

    /// <summary>
    /// Each note rings 0.2 s into the following ones. The extra 0.25 s holds the last note's tail:
    /// five notes at 0.09 s make a 0.7 s clip whose last note ends at 0.65 s.
    /// </summary>
    private static float[] Arpeggio(float step, Wave wave, params int[] semis) => Fx(step * semis.Length + 0.25f, w =>
    {
        for (int i = 0; i < semis.Length; i++)
        {
            float f = MusicWriter.Note(semis[i] + 3);
            w.Tone(i * step, step + 0.2f, f, f, wave, 0.5f, 0.003f, 0.7f);
        }
    });

    private static float[] Fanfare(float step, int[] semis, float hold) => Fx(step * semis.Length + hold + 0.2f, w =>
    {
        for (int i = 0; i < semis.Length; i++)
        {
            float f = MusicWriter.Note(semis[i] - 9);
            bool last = i == semis.Length - 1;
            w.Tone(i * step, last ? hold : step * 1.1f, f, f, Wave.Square, 0.35f, 0.005f, last ? 0.6f : 0.3f);
            w.Tone(i * step, last ? hold : step * 1.1f, f * 2, f * 2, Wave.Triangle, 0.2f, 0.005f, last ? 0.6f : 0.3f);
        }
        float end = step * (semis.Length - 1);
        // The chord starts with the last note and lasts as long. Its notes are steps 0, 4 and 7
        // under the same shift of -9 as the melody, so changing one shift means changing the
        // other.
        w.Chord(end, hold, Wave.Triangle, 0.5f, MusicWriter.Note(-9), MusicWriter.Note(-5), MusicWriter.Note(-2));
    });

    private static float[] Chime(float seconds, params int[] semis) => Fx(seconds, w =>
    {
        for (int i = 0; i < semis.Length; i++)
        {
            float f = MusicWriter.Note(semis[i] + 15);
            // Starts are staggered by 0.05 s and each length is shortened by the same amount, so
            // all notes end together at the clip's end. Keep the number of notes small enough for
            // the last length to stay positive.
            w.Tone(i * 0.05f, seconds - i * 0.05f, f, f, Wave.Sine, 0.45f, 0.002f, 0.9f);
            w.Tone(i * 0.05f, (seconds - i * 0.05f) * 0.5f, f * 3, f * 3, Wave.Sine, 0.1f, 0.002f, 0.9f);
        }
    });

    private static float[] Applause()
    {
        var w = new ToneWriter(3.2f, SampleRate);
        // The fixed seed makes the clip identical on every build. Adding or reordering draws in
        // the loop changes all later claps.
        var rng = new Paystair.Engine.Time.GameRandom(7);
        for (int i = 0; i < 260; i++)
        {
            float t = (float)rng.NextDouble() * 3.0f;
            // Full level until 2.2 s, then a linear fall: a clap at 2.65 s gets 0.5.
            float fade = t < 2.2f ? 1f : 1f - (t - 2.2f) / 0.9f;
            w.Tone(t, 0.03f + (float)rng.NextDouble() * 0.03f, 0, 0, Wave.Noise, 0.5f * MathF.Max(0.1f, fade), 0.001f, 0.9f);
        }
        return w.Finish(0.7f);
    }

    private static float[] NightOnTheTown() => MusicWriter.Write(SampleRate, 96, 10,
        [(-9, false), (-5, true), (-4, false), (-2, false)],
        [0, null, 4, 7, null, 4, 2, null, 7, null, 9, 7, 4, null, 2, 0],
        Wave.Triangle, fourOnTheFloor: false);

    private static float[] MusicBg() => MusicWriter.Write(SampleRate, 128, 12,
        [(-9, false), (-2, false), (-5, true), (-4, false)],
        [0, 4, 7, 4, 9, 7, 4, null, 12, 11, 9, 7, 4, 7, 4, 2],
        Wave.Square, fourOnTheFloor: true);

    private static float[] Xaxa() => MusicWriter.Write(SampleRate, 120, 11,
        [(-7, false), (-2, false), (-4, false), (-9, false)],
        [12, null, 7, null, 9, 7, 4, 7, 12, 14, 12, 9, 7, null, 4, null],
        Wave.Saw, fourOnTheFloor: true);

    private static float[] Clap()
    {
        var w = new ToneWriter(8f, SampleRate);
        float beat = 0.5f;
        // 16 beats of 0.5 s fill the 8 s exactly, so the rhythm carries on evenly when the clip
        // loops.
        for (int k = 0; k < 16; k++)
        {
            w.Tone(k * beat, 0.06f, 0, 0, Wave.Noise, 0.8f, 0.001f, 0.9f);
            // Every fourth beat gets an extra clap half a beat later, first at 1.75 s and last at
            // 7.75 s.
            if (k % 4 == 3) w.Tone(k * beat + beat / 2, 0.06f, 0, 0, Wave.Noise, 0.6f, 0.001f, 0.9f);
        }
        return w.Finish(0.7f);
    }
}
