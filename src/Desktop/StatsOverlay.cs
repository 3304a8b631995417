/*
 * Draws seven rows of timings and counts over a translucent box, one Line call per row. Line
 * writes labels and numbers into the shared buffer, draws the filled slice and moves y down, so
 * the order of the calls is the order of the rows.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Paystair.Desktop;

/// <summary>The --stats panel in the top left corner. Its lines are formatted into a reused
/// character buffer, so showing it allocates nothing.</summary>
internal sealed class StatsOverlay(TextDrawer text)
{
    private readonly char[] _line = new char[96];

    public void Draw(FrameStats stats)
    {
        float size = 16;
        // Seven rows of 19 pixels plus 5 of padding above and below make 143; another Line call
        // needs another row here.
        Raylib.DrawRectangle(6, 6, 250, 7 * 19 + 10, new Color(0, 0, 0, 150));
        float y = 11;
        Line("frame ms mean ", stats.MeanMs, " p99 ", stats.P99Ms, ref y, size);
        Line("tick ms ", stats.TickMs, " draw ms ", stats.DrawMs, ref y, size);
        Line("physics ms ", stats.PhysicsMs, null, 0, ref y, size);
        Line("draw calls ", stats.DrawCalls, null, 0, ref y, size);
        Line("live objects ", stats.LiveObjects, null, 0, ref y, size);
        Line("alloc B/frame ", stats.AllocatedBytes, null, 0, ref y, size);
        // A mean of 20 ms gives 50 fps; a mean of zero shows 0 instead of dividing by it.
        Line("fps ", stats.MeanMs > 0 ? 1000f / stats.MeanMs : 0, null, 0, ref y, size);
    }

    private void Line(string label, double a, string? label2, double b, ref float y, float size)
    {
        var span = _line.AsSpan();
        int n = 0;
        label.AsSpan().CopyTo(span);
        n += label.Length;
        a.TryFormat(span[n..], out int w, "0.##", CultureInfo.InvariantCulture);
        n += w;
        if (label2 != null)
        {
            label2.AsSpan().CopyTo(span[n..]);
            n += label2.Length;
            b.TryFormat(span[n..], out w, "0.##", CultureInfo.InvariantCulture);
            n += w;
        }
        text.Draw(span[..n], new Vector2(12, y), size, new Color(255, 255, 255, 255));
        y += 19;
    }
}
