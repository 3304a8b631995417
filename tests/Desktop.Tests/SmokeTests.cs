using Raylib_cs;

namespace Paystair.Desktop.Tests;

public class SmokeTests
{
    [XvfbFact]
    public void The_window_runs_180_frames_and_saves_a_coloured_screenshot_of_its_size()
    {
        Assert.True(DesktopProcess.FindOnPath("xvfb-run") != null, "CI=true but xvfb-run is missing: .ci/run installs xvfb, xauth and libgl1-mesa-dri");
        var dir = Path.Combine(Path.GetTempPath(), "paystair-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var png = Path.Combine(dir, "shot.png");
            // a sound device that plays into nothing keeps the audio path exercised without noise
            var alsa = Path.Combine(dir, "asound.conf");
            File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            var r = DesktopProcess.Run(
                ["--frames", "180", "--screenshot", png, "--autoplay", "--level", "1", "--data-dir", Path.Combine(dir, "data")],
                new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa },
                ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
            Assert.True(File.Exists(png), "no screenshot was written\n" + r.Stdout + r.Stderr);
            // without --verbose the console says only what was asked for
            Assert.Equal($"screenshot saved to {png}", r.Stdout.Trim());
            Assert.Equal("", r.Stderr.Trim());

            var image = Raylib.LoadImage(png);
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                var colours = new HashSet<(byte, byte, byte)>();
                for (int y = 0; y < image.Height; y += 24)
                    for (int x = 0; x < image.Width; x += 24)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        colours.Add((c.R, c.G, c.B));
                    }
                // the frame is the race or an ad screen the game shows over it at that moment (the
                // first app-open ad is timed by the device on its own clock); either is a drawn frame
                // of a dozen colours or more, where a window that draws nothing gives one or two
                Assert.True(colours.Count > 10, $"the screenshot is nearly flat: {colours.Count} colours");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Directory.Delete(dir, true); }
    }
}
