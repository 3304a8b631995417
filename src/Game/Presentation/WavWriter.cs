namespace Paystair.Game.Presentation;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file (for listening to and measuring the bank).</summary>
public static class WavWriter
{
    public static void Write(SynthClip clip, string path)
    {
        using var fs = File.Create(path);
        using var bw = new BinaryWriter(fs);
        int dataBytes = clip.Samples.Length * 2;
        bw.Write("RIFF"u8);
        bw.Write(36 + dataBytes);
        bw.Write("WAVE"u8);
        bw.Write("fmt "u8);
        bw.Write(16);
        bw.Write((short)1);          // PCM
        bw.Write((short)1);          // mono
        bw.Write(clip.SampleRate);
        bw.Write(clip.SampleRate * 2);
        bw.Write((short)2);
        bw.Write((short)16);
        bw.Write("data"u8);
        bw.Write(dataBytes);
        foreach (var s in clip.Samples) bw.Write((short)Math.Clamp(s * 32767f, -32768f, 32767f));
    }

    /// <summary>Writes every clip of the bank into <paramref name="folder"/>; returns the file paths.</summary>
    public static List<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var clip in ClipLibrary.BuildAll())
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            Write(clip, path);
            paths.Add(path);
        }
        return paths;
    }
}
