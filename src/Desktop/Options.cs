/*
 * Turns the command line into an immutable record of settings and holds the help text. TryParse
 * walks the arguments from left to right, and each recognised flag replaces the record with a copy
 * that has one property changed, so a repeated flag takes its last value. Two local functions
 * fetch and check the values, sharing the loop's index and the text after an equals sign. The
 * first error ends the parse with false, leaving in options just what was read before it.
 */
using System.Globalization;

namespace Paystair.Desktop;

/// <summary>The command line of the game.</summary>
public sealed record Options
{
    /// <summary>
    /// Null means the flag was not given. The lower limits are enforced by TryParse alone, so a
    /// record built directly in code is not checked.
    /// </summary>
    public int? Level { get; init; }
    public int? Seed { get; init; }
    public int? FinishStep { get; init; }
    /// <summary>
    /// Zero is a valid amount and differs from null, which leaves the flag's effect out altogether.
    /// </summary>
    public int? BuildingMoney { get; init; }
    public string? DataDir { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>
    /// Counts from 1. With null, the window's loop has no frame limit and ends on the other quit
    /// reasons.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public bool Stats { get; init; }
    /// <summary>Diagnostic lines on the console (the game's, the ads layer's, the sound library's).</summary>
    public bool Verbose { get; init; }
    /// <summary>--msaa on|off: smooth edges (4x multisampling) whatever the setting says.</summary>
    public bool? Msaa { get; init; }
    public bool AdsDebug { get; init; }
    public string? RemoteConfig { get; init; }
    public string? AnalyticsUrl { get; init; }
    public bool Help { get; init; }
    public string? Playtest { get; init; }
    /// <summary>
    /// The help text states this default in words, so change both together.
    /// </summary>
    public int PlaytestSeeds { get; init; } = 3;
    /// <summary>The playtest's autopilot plays with a newcomer's hands.</summary>
    public bool PlaytestNewcomer { get; init; }

    /// <summary>
    /// Written by hand and not derived from the switch in TryParse: a new flag needs an entry in
    /// both.
    /// </summary>
    public const string Usage =
        """
        usage: Paystair [options]
          --level N          start at level N (1 or more)
          --seed N           seed the game's random source (repeatable runs)
          --finish-step N    once the race starts, land the player on finish step N (to look at an end show)
          --building-money N once the race starts on a building level, walk into its building area with N money
          --data-dir DIR     keep settings and logs in DIR
          --autoplay         the player's character is steered by the bot brain
          --frames N         quit after N frames (1 or more)
          --screenshot FILE  save the last frame as PNG
          --headless         no window: run the simulation only
          --stats            frame time overlay, and one line of the run's figures on exit
          --verbose          diagnostic lines on the console (quiet without it)
          --msaa on|off      smooth edges (4x multisampling); else the setting, which by
                             default is off on a software renderer and on on a GPU
          --ads-debug        the ad networks' developer screen instead of the game
          --remote-config URL  fetch the remote configuration from URL (http or https)
          --analytics-url U  also post the analytics events to the collector at U (http or https)
          --playtest FILE    race the level file FILE headless, the autopilot against the bots,
                             and print how each race went (a file that breaks the level rules is refused);
                             --level N makes it count as level N (default 3)
          --seeds N          races per playtest (default 3)
          --newcomer         the playtest's autopilot plays with a newcomer's hands (a reaction
                             time and a steering error)
          --help             show this text
        """;

    /// <summary>Parses the flags; on failure <paramref name="error"/> names the flag and what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out Options options, out string error)
    {
        options = new Options();
        // Must be assigned before the loop, since the cases pass error on by ref.
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string? value = null;
            // Only the first equals sign splits, so "--data-dir=a=b" gives the folder "a=b".
            // "--level=" gives an empty value, not a null one, and so does not fall back to the
            // next argument.
            int eq = flag.IndexOf('=', StringComparison.Ordinal);
            if (flag.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                value = flag[(eq + 1)..];
                flag = flag[..eq];
            }

            // Takes the text after the equals sign, or else the next argument, moving the loop's
            // index past it so that it is not read as a flag. An argument starting with two dashes
            // is not taken, so "--level --stats" reports a missing number; such a value has to be
            // joined with an equals sign. A single dash is accepted, which lets "--seed -5" work.
            bool NeedValue(out string v)
            {
                if (value != null) { v = value; return true; }
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) { v = args[++i]; return true; }
                v = "";
                return false;
            }

            // The error text comes in by ref because a local function cannot capture an out
            // parameter of the method around it.
            bool NeedInt(string name, int min, out int n, ref string err)
            {
                n = 0;
                if (!NeedValue(out var text)) { err = $"{name} needs a number"; return false; }
                // The invariant culture makes parsing independent of the machine's language. A
                // sign is allowed; "1.5", "1,000" and numbers too large for an int, such as
                // 3000000000, all end here with the same message.
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) { err = $"{name}: '{text}' is not a whole number"; return false; }
                if (n < min) { err = $"{name}: {n} is below the smallest allowed value {min}"; return false; }
                return true;
            }

            bool isSwitch = flag is "--autoplay" or "--headless" or "--stats" or "--ads-debug" or "--newcomer" or "--help" or "-h";
            // Rejects "--stats=1" instead of dropping the 1. Written as "--stats 1", the 1 becomes
            // an argument of its own and fails as an unknown option.
            if (isSwitch && value != null) { error = $"{flag} takes no value"; return false; }
            int number;
            switch (flag)
            {
                case "--level":
                    // With a minimum of 1, "--level 0" stops with "--level: 0 is below the
                    // smallest allowed value 1".
                    if (!NeedInt(flag, 1, out number, ref error)) return false;
                    options = options with { Level = number };
                    break;
                case "--finish-step":
                    if (!NeedInt(flag, 1, out number, ref error)) return false;
                    options = options with { FinishStep = number };
                    break;
                case "--building-money":
                    if (!NeedInt(flag, 0, out number, ref error)) return false;
                    options = options with { BuildingMoney = number };
                    break;
                case "--seed":
                    // The lowest int as the minimum lets negative seeds through.
                    if (!NeedInt(flag, int.MinValue, out number, ref error)) return false;
                    options = options with { Seed = number };
                    break;
                case "--frames":
                    if (!NeedInt(flag, 1, out number, ref error)) return false;
                    options = options with { Frames = number };
                    break;
                case "--data-dir":
                    if (!NeedValue(out var dir) || string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return false; }
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!NeedValue(out var file) || string.IsNullOrWhiteSpace(file)) { error = "--screenshot needs a file name"; return false; }
                    // The picture is written only at the end of a run, so a wrong extension is
                    // refused before any frame is played. Case is ignored: "shot.PNG" passes and
                    // "shot.jpg" does not.
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot: '{file}' must end in .png"; return false; }
                    options = options with { Screenshot = file };
                    break;
                case "--remote-config":
                    // The tests run in order, so uri is only read once the text has parsed as an
                    // absolute address. Uri gives the scheme in lower case, which makes the plain
                    // comparison enough; the text is stored as typed.
                    if (!NeedValue(out var url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                    {
                        error = "--remote-config needs an http or https URL";
                        return false;
                    }
                    options = options with { RemoteConfig = url };
                    break;
                case "--analytics-url":
                    if (!NeedValue(out var collectorUrl) || string.IsNullOrWhiteSpace(collectorUrl)) { error = "--analytics-url needs an http or https address"; return false; }
                    options = options with { AnalyticsUrl = collectorUrl };
                    break;
                case "--playtest":
                    // Checks only that a name was given; the file is not opened here.
                    if (!NeedValue(out var level) || string.IsNullOrWhiteSpace(level)) { error = "--playtest needs a level file"; return false; }
                    options = options with { Playtest = level };
                    break;
                case "--seeds":
                    if (!NeedInt(flag, 1, out number, ref error)) return false;
                    options = options with { PlaytestSeeds = number };
                    break;
                case "--msaa":
                    // Case matters here: "ON" is refused.
                    if (!NeedValue(out var msaa) || msaa is not ("on" or "off")) { error = "--msaa needs on or off"; return false; }
                    // False forces smoothing off, whereas null, when the flag is absent, leaves
                    // the choice to the setting and the renderer.
                    options = options with { Msaa = msaa == "on" };
                    break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--headless": options = options with { Headless = true }; break;
                case "--stats": options = options with { Stats = true }; break;
                case "--verbose": options = options with { Verbose = true }; break;
                case "--ads-debug": options = options with { AdsDebug = true }; break;
                case "--newcomer": options = options with { PlaytestNewcomer = true }; break;
                case "--help":
                // Parsing goes on after this, so a bad flag later in the line still makes the
                // method return false.
                case "-h": options = options with { Help = true }; break;
                default:
                    // Quotes the argument as typed, including any "=value" part that was cut from
                    // flag. No value has been fetched on this path, so the index still points at
                    // it.
                    error = $"unknown option '{args[i]}'";
                    return false;
            }
        }
        // Checked after the loop because the two flags may come in either order.
        if (options.Headless && options.Screenshot != null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless";
            return false;
        }
        return true;
    }
}
