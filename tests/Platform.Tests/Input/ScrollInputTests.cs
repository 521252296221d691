/*
 * Drives a headless host through wheel, pointer and quit requests and checks what a scrolling view
 * would read back. Calls on the host hand in the input, and a Step turns it into the values of
 * that frame. Cancelling a press and asking to quit are checked without a Step, because both take
 * effect inside the call.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

/// <summary>What a scrolling view reads: wheel notches per frame, the pointer in screen pixels, and a press it takes over.</summary>
public class ScrollInputTests
{
    readonly GameHost host = GameHost.Headless();
    readonly List<string> log = new();

    [Fact]
    public void WheelNotchesAddUpForOneFrameOnly()
    {
        host.Input.Scroll(1);
        host.Input.Scroll(0.5f);
        host.Step();
        // Both calls made before the step count towards this frame, 1 + 0.5 = 1.5. The next frame
        // had no wheel input and reads 0, not the old sum.
        Assert.Equal(1.5f, host.Input.ScrollDelta);
        host.Step();
        Assert.Equal(0f, host.Input.ScrollDelta);
    }

    [Fact]
    public void PixelPositionStaysPutWhenTheCameraMovesUnderAStillPointer()
    {
        host.Camera.Position = new Vector3(0, 0, -10);
        host.Pointer.Press(new Vector2(1, 2));
        host.Step();
        var pixels = host.Pointer.PixelPosition;
        Assert.Equal(host.Camera.WorldToScreen(new Vector2(1, 2)), pixels);

        host.Camera.Position = new Vector3(0, 5, -10);
        host.Step();
        // The camera is 5 units higher now, yet neither reading is worked out again for a pointer
        // that sent nothing new.
        Assert.Equal(pixels, host.Pointer.PixelPosition);
        Assert.Equal(new Vector2(1, 2), host.Pointer.WorldPosition);
    }

    [Fact]
    public void ACancelledPressIsReleasedAtOnceAndNeverClicks()
    {
        var o = host.CreateObject("button");
        o.AddComponent<CircleCollider2D>().radius = 1;
        var r = o.AddComponent<Recorder>();
        r.log = log;
        r.label = "b";
        var button = o.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        host.Pointer.Press(Vector2.Zero);
        host.Step();
        Assert.True(button.isPressed);
        host.Pointer.CancelPress();
        Assert.False(button.isPressed);
        Assert.Null(host.Pointer.PressedObject);
        host.Pointer.Release(Vector2.Zero);
        host.Step();

        Assert.Equal(0, clicks);
        // The single Up comes from the cancel; the release after it finds no pressed object and
        // adds neither an Up nor a click.
        Assert.Equal(1, log.Count(l => l == "b.Up"));
        Assert.DoesNotContain("b.Click", log);
    }

    [Fact]
    public void QuitIsAskedOnceAndLogged()
    {
        Assert.False(host.Shell.QuitRequested);
        host.Shell.Quit();
        Assert.True(host.Shell.QuitRequested);
        Assert.Contains("quit requested", host.Log.Lines);
    }
}
