using System.Globalization;

namespace mygame.sdk;

/// <summary>Inside the level range [startlevel, endLevel] an interstitial shows at every
/// deltal4Show-th request instead of every fullDefaultNumover-th.</summary>
public sealed class IntervalLevelShowfull
{
    public int startlevel;
    public int endLevel;
    public int deltal4Show;

    /// <summary>"start,end,every"; anything else (wrong field count, start not below end,
    /// a field that does not parse) leaves deltal4Show at -1, which drops the item.</summary>
    public static IntervalLevelShowfull fromStringData(string data)
    {
        var r = new IntervalLevelShowfull { deltal4Show = -1 };
        var fields = data.Split(',');
        if (fields.Length != 3) return r;
        if (!TryInt(fields[0], out r.startlevel) || !TryInt(fields[1], out r.endLevel)) return r;
        if (r.startlevel < r.endLevel && TryInt(fields[2], out int every)) r.deltal4Show = every;
        return r;
    }

    private static bool TryInt(string s, out int v) =>
        int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", startlevel, endLevel, deltal4Show);
}
