using Raylib_cs;

namespace Paystair.Desktop;

internal static class Screenshot
{
    /// <summary>Saves what has been drawn so far this frame as a PNG at <paramref name="file"/>.</summary>
    public static bool Save(string file)
    {
        var path = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // finish the pending batch first, or the capture may hold only the clear colour
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Console.WriteLine($"screenshot saved to {path}");
        else Console.Error.WriteLine($"could not write the screenshot to {path}");
        return ok;
    }
}
