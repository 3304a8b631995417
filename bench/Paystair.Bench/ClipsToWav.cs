
/*
 * Backs the --clips-wav switch: it takes exactly one non-blank folder argument, otherwise prints
 * the usage to stderr and returns 2. WavWriter writes the files first, then ClipLibrary.BuildAll
 * supplies the clips for a Markdown table on stdout.
 */
namespace Paystair.Bench;

/// <summary>Writes the clip bank to WAV files and prints each clip's length and peak.</summary>
public static class ClipsToWav
{
    public static int Run(string[] args)
    {
        if (args.Length != 1 || string.IsNullOrWhiteSpace(args[0]))
        {
            Console.Error.WriteLine("usage: --clips-wav DIR");
            return 2;
        }
        var paths = WavWriter.WriteAll(args[0]);
        Console.WriteLine("| clip | seconds | peak |");
        Console.WriteLine("|---|---|---|");
        foreach (var clip in ClipLibrary.BuildAll())
            Console.WriteLine($"| {clip.Name} | {clip.Seconds:0.00} | {clip.Peak:0.00} |");
        Console.WriteLine($"{paths.Count} files in {Path.GetFullPath(args[0])}");
        return 0;
    }
}
