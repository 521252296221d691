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
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("fm-window");

    public void Dispose() => _dir.Delete(recursive: true);

    [SkippableFact]
    public void ScreenshotOfTheDemoTitleHoldsItsColoursAtKnownPlacesAndStoresTheLevel()
    {
        var why = WindowProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        var png = Path.Combine(_dir.FullName, "menu.png");

        var run = WindowProcess.Run(_dir.FullName, Timeout, "screenshot", "--scene", "GameMenu", "--out", png, "--after", "1", "--level", "4");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.True(File.Exists(png), "no picture written");
        using (var stored = FruitMatch.Platform.GameHost.Headless(dataDir: _dir.FullName))
            Assert.Equal(4, stored.Prefs.GetInt("level"));
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((720, 1280), (image.Width, image.Height));
            var sky = Raylib.GetImageColor(image, 20, 20);
            Assert.True(sky.B > 200 && sky.B > sky.R + 60, $"sky at the top: {sky}");
            var grass = Raylib.GetImageColor(image, 360, 1265);
            Assert.True(grass.G > grass.R + 40 && grass.G > grass.B + 40, $"grass at the bottom: {grass}");

            var button = At(image, DemoMenuScene.ButtonAt + new Vector2(-DemoMenuScene.ButtonSize.X / 2 + 35, 0));
            Assert.True(button.R > 200 && button.G is > 100 and < 200 && button.B < 90, $"orange button face: {button}");

            var crate = At(image, DemoMenuScene.CrateAt + new Vector2(-50, 5));
            Assert.True(crate.R > crate.G && crate.G > crate.B && crate.B < 100 && crate.R is > 90 and < 220, $"brown crate: {crate}");

            // After a second the ball has fallen from the sky and rests on the crate.
            var restingBall = At(image, DemoMenuScene.CrateAt - new Vector2(0, DemoMenuScene.CrateSize.Y / 2 + DemoMenuScene.BallDiameter / 2));
            Assert.True(restingBall.R > 140 && restingBall.G < 80 && restingBall.B < 90, $"red ball on the crate: {restingBall}");
            var whereItStarted = At(image, DemoMenuScene.BallStart);
            Assert.True(whereItStarted.B > whereItStarted.R, $"sky where the ball began: {whereItStarted}");

            // The title was drawn with a real font: plenty of white inside its box.
            // Its soft outlined edges leave the picture opaque.
            var white = 0;
            var seethrough = 0;
            for (var y = (int)DemoMenuScene.TitleAt.Y - 40; y < DemoMenuScene.TitleAt.Y + 40; y += 2)
            for (var x = 100; x < 620; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 235 && c.G > 235 && c.B > 235) white++;
                if (c.A != 255) seethrough++;
            }
            Assert.True(white > 800, $"white title pixels: {white}");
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
        var line = Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal(40, root.GetProperty("frames").GetInt32());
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
        var run = WindowProcess.RunDirect(_dir.FullName, Timeout, "frames", "--scene");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--scene needs a value", run.Stderr);
        Assert.Contains("fruitmatch screenshot --scene NAME --out FILE", run.Stderr);
    }

    [SkippableFact]
    public void AQuickClickOnPlayOpensTheBoard()
    {
        var why = VirtualDisplay.WhyNot();
        Skip.If(why is not null, why);
        using var display = VirtualDisplay.Start();
        var png = Path.Combine(_dir.FullName, "after-play.png");
        // The window opens at nine tenths of the 1024-pixel screen's height in the portrait shape,
        // centred on it.
        var fit = WindowFit.For(new ScreenArea(0, 0, 1280, 1024));
        Assert.Equal((381, 51, 518, 921), (fit.X, fit.Y, fit.Width, fit.Height));
        var box = Letterbox.Fit(fit.Width, fit.Height);
        var onScreen = new Vector2(fit.X + box.OffsetX, fit.Y + box.OffsetY) + DemoMenuScene.ButtonAt * box.Scale;

        var run = WindowProcess.RunOn(display.Name, _dir.FullName, Timeout,
            () => display.QuickClick((int)onScreen.X, (int)onScreen.Y),
            "screenshot", "--scene", "GameMenu", "--out", png, "--after", "4");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        var image = Raylib.LoadImage(png);
        try
        {
            // The board's wooden frame, where the title shows sky.
            var frame = Raylib.GetImageColor(image, 15, 620);
            Assert.True(frame.R > 150 && frame.R > frame.B + 60, $"board frame at the left edge: {frame}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Raylib_cs.Color At(Raylib_cs.Image image, Vector2 logical) =>
        Raylib.GetImageColor(image, (int)logical.X, (int)logical.Y);
}
