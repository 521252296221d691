using FruitMatch.Desktop.Window;

namespace FruitMatch.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    [InlineData(0, 0, 1920, 1080, 690, 60, 540, 960)]     // room enough: the usual size, centred
    [InlineData(0, 0, 1366, 740, 495, 37, 375, 666)]      // a 1366 x 768 screen less a 28-pixel panel
    [InlineData(0, 27, 1366, 741, 495, 64, 375, 666)]     // the panel on top: kept below it
    [InlineData(0, 0, 1280, 1024, 381, 51, 518, 921)]
    [InlineData(1920, 0, 768, 1366, 2034, 203, 540, 960)] // a second, upright monitor to the right
    [InlineData(0, 0, 400, 1000, 20, 180, 360, 640)]      // narrow: the width decides
    [InlineData(0, 0, 150, 200, 0, 0, 180, 320)]          // tiny: the window's least size
    public void OpensAtMostNineTenthsOfTheWorkAreaKeepingThePortraitShape(int wx, int wy, int ww, int wh, int x, int y, int w, int h)
    {
        var fit = WindowFit.For(new ScreenArea(wx, wy, ww, wh));

        Assert.Equal((x, y, w, h), (fit.X, fit.Y, fit.Width, fit.Height));
        Assert.True(fit.Height <= Math.Max(320, wh * 0.9) && fit.Width <= Math.Max(180, ww * 0.9));
        Assert.InRange(fit.Width / (float)fit.Height, 0.56f, 0.565f);
    }

    [Fact]
    public void AnUnknownWorkAreaKeepsTheUsualSize()
    {
        var fit = WindowFit.For(new ScreenArea(0, 0, 0, 0));
        Assert.Equal((540, 960), (fit.Width, fit.Height));
    }
}
