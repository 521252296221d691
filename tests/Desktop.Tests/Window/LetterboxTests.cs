using System.Numerics;
using FruitMatch.Desktop.Window;

namespace FruitMatch.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 0.75)]      // the default window: exact fit
    [InlineData(720, 1280, 0, 0, 1)]
    [InlineData(1920, 1080, 656.25, 0, 0.84375)] // landscape: bars left and right
    [InlineData(720, 2000, 0, 360, 1)]      // tall: bars above and below
    [InlineData(0, 0, 0.21875, 0, 0.00078125)] // a minimised window does not divide by zero
    public void FitsKeepingTheAspect(int w, int h, float offsetX, float offsetY, float scale)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 656.25f, 0f, 0f, 0f, true)]
    [InlineData(1920, 1080, 960f, 540f, 360f, 640f, true)]
    [InlineData(1920, 1080, 100f, 540f, -659.26f, 640f, false)] // in the left bar
    [InlineData(540, 960, 539f, 959f, 718.67f, 1278.67f, true)]
    public void MapsWindowPointsToLogicalOnes(int w, int h, float wx, float wy, float lx, float ly, bool inside)
    {
        var box = Letterbox.Fit(w, h);
        var p = box.ToLogical(new Vector2(wx, wy));
        Assert.Equal(lx, p.X, 1);
        Assert.Equal(ly, p.Y, 1);
        Assert.Equal(inside, box.Contains(new Vector2(wx, wy)));
    }
}
