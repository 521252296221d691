using Raylib_cs;

namespace FruitMatch.Desktop.Tests;

/// <summary>The still layers baked once and copied under each frame leave the picture exactly as drawing everything would.</summary>
public sealed class BakedPictureTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("fm-baked");

    public void Dispose() => _dir.Delete(recursive: true);

    [SkippableTheory]
    [InlineData("GamePlay", "1", "logical")]
    [InlineData("GamePlay", "10", "logical")]
    [InlineData("GameMenu", "1", "logical")]
    // A still frame goes to the window straight from the bake (level 1, under its tutorial card); the
    // window must show what drawing everything into the logical picture and scaling that would.
    [InlineData("GamePlay", "1", "window")]
    [InlineData("GamePlay", "10", "window")]
    public void ABakedFrameIsThePictureOfEverythingDrawn(string scene, string level, string picture)
    {
        var why = WindowProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        string Shot(string drawAll)
        {
            var data = Path.Combine(_dir.FullName, scene + level + picture + drawAll);
            Directory.CreateDirectory(data);
            var png = Path.Combine(_dir.FullName, $"{scene}-{level}-{picture}-{drawAll}.png");
            // Past the settling time, so the board's back layers are baked by then; the window's
            // picture once everything shown has stopped changing, and all of it is baked.
            var after = picture == "window" ? "8" : "2.5";
            var run = WindowProcess.Run(data, Timeout, new Dictionary<string, string> { ["FRUITMATCH_DRAW_ALL"] = drawAll },
                "screenshot", "--scene", scene, "--level", level, "--after", after, "--picture", picture, "--out", png);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
            return png;
        }

        var baked = Raylib.LoadImage(Shot("0"));
        var drawn = Raylib.LoadImage(Shot("1"));
        try
        {
            Assert.True(drawn.Width > 0 && drawn.Height > 0, "no picture");
            if (picture == "logical")
                Assert.Equal((720, 1280), (drawn.Width, drawn.Height));
            Assert.Equal((drawn.Width, drawn.Height), (baked.Width, baked.Height));
            var differing = 0;
            for (var y = 0; y < drawn.Height; y++)
            for (var x = 0; x < drawn.Width; x++)
            {
                var a = Raylib.GetImageColor(baked, x, y);
                var b = Raylib.GetImageColor(drawn, x, y);
                if (a.R != b.R || a.G != b.G || a.B != b.B || a.A != b.A)
                    differing++;
            }
            Assert.Equal(0, differing);
        }
        finally
        {
            Raylib.UnloadImage(baked);
            Raylib.UnloadImage(drawn);
        }
    }
}
