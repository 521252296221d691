/*
 * Runs the game as a separate process through WindowProcess and judges it by its exit code, its
 * output and the PNG it writes. Tests that need a window first ask why none can be opened and skip
 * with that reason. The picture tests load the PNG back with raylib and sample colours at places
 * on the 720 x 1280 logical picture, some of them computed from scene positions by Logical.
 * Refusals are checked by exit code and message: 2 for a bad command line or scene, 1 for a
 * missing display.
 */
using System.Numerics;
using System.Text.Json;
using FruitMatch.Desktop.Window;
using FruitMatch.Game;
using Raylib_cs;

namespace FruitMatch.Desktop.Tests;

/// <summary>Opens the real window (under Xvfb where there is no display) and checks what it drew.</summary>
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own data directory
    /// and a level stored by one is not seen by another.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("fm-window");

    public void Dispose() => _dir.Delete(recursive: true);

    [SkippableFact]
    public void ScreenshotOfTheTitleHoldsItsColoursAtKnownPlacesAndStoresTheLevel()
    {
        var why = WindowProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        var png = Path.Combine(_dir.FullName, "menu.png");

        // The data directory given here is the one reopened below, which is how the level passed
        // on the command line is found again in the stored preferences.
        var run = WindowProcess.Run(_dir.FullName, Timeout, "screenshot", "--scene", "GameMenu", "--out", png, "--after", "1", "--level", "4");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.True(File.Exists(png), "no picture written");
        using (var stored = FruitMatch.Platform.GameHost.Headless(dataDir: _dir.FullName))
            Assert.Equal(4, stored.Prefs.GetInt("level"));
        var image = Raylib.LoadImage(png);
        try
        {
            // The picture has the logical size whatever the window measures, so the coordinates
            // below are logical pixels.
            Assert.Equal((720, 1280), (image.Width, image.Height));
            var sky = Raylib.GetImageColor(image, 20, 20);
            // Colours are compared by which channel leads and by how much, not by exact values, so
            // small changes in shading still pass.
            Assert.True(sky.B > 200 && sky.B > sky.R + 60, $"sky at the top: {sky}");
            var grass = Raylib.GetImageColor(image, 360, 1265);
            Assert.True(grass.G > grass.R + 20 && grass.G > grass.B + 20, $"grass at the bottom: {grass}");

            // The green Play button, left of its label.
            var button = At(image, Logical(GameMenuScene.PlayAt) + new Vector2(-130, 0));
            Assert.True(button.G > 120 && button.G > button.R + 40 && button.G > button.B + 40, $"green play button: {button}");

            // The wooden sign behind the name, and plenty of the name's yellow and white on it.
            var sign = At(image, new Vector2(110, 300));
            Assert.True(sign.R > sign.G && sign.G > sign.B && sign.B < 120, $"wooden sign: {sign}");
            // Every second pixel in both directions gives 210 x 110 = 23100 samples, of which more
            // than 800, about 3.5 percent, must be lettering.
            var lettering = 0;
            var seethrough = 0;
            for (var y = 180; y < 400; y += 2)
            for (var x = 150; x < 570; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Blue is left out of the test, so yellow and white both count.
                if (c.R > 230 && c.G > 210) lettering++;
                if (c.A != 255) seethrough++;
            }
            Assert.True(lettering > 800, $"lettering pixels: {lettering}");
            // A single sampled pixel that is not fully opaque fails the test.
            Assert.Equal(0, seethrough);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void FramesPrintsOneLineOfFigures()
    {
        var why = WindowProcess.WhyNoWindow();
        Skip.If(why is not null, why);

        var run = WindowProcess.Run(_dir.FullName, Timeout, "frames", "--scene", "GameMenu", "--frames", "40", "--warmup", "5");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        // The empty entry after the final newline is dropped, so any second line on standard
        // output fails here.
        var line = Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        // The five warm-up frames are not part of the reported count.
        Assert.Equal(40, root.GetProperty("frames").GetInt32());
        // GetProperty throws when a name is missing, so this checks that each figure is present as
        // well as not negative.
        foreach (var name in new[] { "startup_ms", "frame_ms_median", "frame_ms_p95", "work_ms_median", "work_ms_p95", "gc_alloc_bytes_per_frame", "peak_rss_mb", "cpu_ms_per_frame" })
            Assert.True(root.GetProperty(name).GetDouble() >= 0, name);
        Assert.True(root.GetProperty("frame_ms_p95").GetDouble() >= root.GetProperty("frame_ms_median").GetDouble());
        Assert.True(root.GetProperty("peak_rss_mb").GetDouble() > 0);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedBeforeAnyWindowOpens()
    {
        // Needs no display: the scene is checked first.
        var run = WindowProcess.RunDirect(_dir.FullName, Timeout, "screenshot", "--scene", "Nowhere", "--out", Path.Combine(_dir.FullName, "x.png"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no scene named 'Nowhere'", run.Stderr);
    }

    [SkippableFact]
    public void WithoutADisplayTheProgramSaysSoAndExits()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "displays are probed through X only on Linux");
        var run = WindowProcess.RunHeadless(_dir.FullName, Timeout, "screenshot", "--scene", "GameMenu", "--out", Path.Combine(_dir.FullName, "x.png"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("the window could not be opened: there is no display", run.Stderr);
    }

    [Fact]
    public void ABadCommandLineShowsTheUsage()
    {
        // The option comes last with nothing after it, which must give both the specific complaint
        // and the usage text.
        var run = WindowProcess.RunDirect(_dir.FullName, Timeout, "frames", "--scene");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--scene needs a value", run.Stderr);
        Assert.Contains("fruitmatch screenshot --scene NAME --out FILE", run.Stderr);
    }

    [SkippableFact]
    public void AQuickClickOnPlayOpensTheMap()
    {
        var why = VirtualDisplay.WhyNot();
        Skip.If(why is not null, why);
        using var display = VirtualDisplay.Start();
        var png = Path.Combine(_dir.FullName, "after-play.png");
        // The window opens at nine tenths of the 1024-pixel screen's height in the portrait shape,
        // centred on it.
        var fit = WindowFit.For(new ScreenArea(0, 0, 1280, 1024));
        // Pins the placement the click relies on: 0.9 x 1024 gives 921 high, 9/16 of that gives
        // 518 wide, and centring gives (1280 - 518) / 2 = 381 and (1024 - 921) / 2 = 51, fractions
        // dropped.
        Assert.Equal((381, 51, 518, 921), (fit.X, fit.Y, fit.Width, fit.Height));
        var box = Letterbox.Fit(fit.Width, fit.Height);
        // From logical picture to screen: scale the button's place, add the letterbox bars, then
        // add the window's corner.
        var onScreen = new Vector2(fit.X + box.OffsetX, fit.Y + box.OffsetY) + Logical(GameMenuScene.PlayAt) * box.Scale;

        // The click is handed over as a callback because RunOn returns only once there is an exit
        // code, too late to click.
        var run = WindowProcess.RunOn(display.Name, _dir.FullName, Timeout,
            () => display.QuickClick((int)onScreen.X, (int)onScreen.Y),
            "screenshot", "--scene", "GameMenu", "--out", png, "--after", "4");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var image = Raylib.LoadImage(png);
        try
        {
            // The map's wooden header, where the title shows sky.
            var header = Raylib.GetImageColor(image, 360, 12);
            // Red must lead blue by more than 60, the reverse of what the title's sky shows, so a
            // click that was lost fails here.
            Assert.True(header.R > 120 && header.R > header.B + 60, $"map header at the top: {header}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A world point of the title's camera on the logical 720 x 1280 picture.</summary>
    private static Vector2 Logical(Vector3 world) =>
        new(360 + world.X * 640 / GameMenuScene.CameraHalfHeight, 640 - world.Y * 640 / GameMenuScene.CameraHalfHeight);

    /// <summary>
    /// Fractions are cut off, not rounded; the point must lie within the image.
    /// </summary>
    private static Raylib_cs.Color At(Raylib_cs.Image image, Vector2 logical) =>
        Raylib.GetImageColor(image, (int)logical.X, (int)logical.Y);
}
