using Raylib_cs;

namespace FruitMatch.Desktop.Tests;

/// <summary>The still layers baked once and copied under each frame leave the picture exactly as drawing everything would.</summary>
public sealed class BakedPictureTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("fm-baked");

    public void Dispose() => _dir.Delete(recursive: true);

    [SkippableTheory]
    [InlineData("GamePlay", "1")]
    [InlineData("GamePlay", "10")]
    [InlineData("GameMenu", "1")]
    public void ABakedFrameIsThePictureOfEverythingDrawn(string scene, string level)
    {
        var why = WindowProcess.WhyNoWindow();
        Skip.If(why is not null, why);
        string Shot(string drawAll)
        {
            var data = Path.Combine(_dir.FullName, scene + level + drawAll);
            Directory.CreateDirectory(data);
            var png = Path.Combine(_dir.FullName, $"{scene}-{level}-{drawAll}.png");
            // Past the settling time, so the board's back layers are baked by then.
            var run = WindowProcess.Run(data, Timeout, new Dictionary<string, string> { ["FRUITMATCH_DRAW_ALL"] = drawAll },
                "screenshot", "--scene", scene, "--level", level, "--after", "2.5", "--out", png);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
            return png;
        }

        var baked = Raylib.LoadImage(Shot("0"));
        var drawn = Raylib.LoadImage(Shot("1"));
        try
        {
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
