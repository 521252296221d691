namespace FruitMatch.Desktop.Window;

/// <summary>
/// Decides, once a frame, whether a click the window layer missed should be replayed: the raw input
/// stream saw the left button go down and up, while the window saw the button neither change nor
/// held this frame or the last. A replayed click silences the window's own edges for a few frames,
/// in case the same click reaches it late.
/// </summary>
internal sealed class LostClickRecovery
{
    private const int LateFrames = 3;
    private bool _windowBusyLastFrame;
    private int _silence;

    /// <summary>Whether this frame's window edges are the late echo of a replayed click.</summary>
    public bool SilenceWindowEdges => _silence > 0;

    /// <returns>True when a click should be replayed at the pointer this frame.</returns>
    public bool Frame(bool windowPressed, bool windowReleased, bool windowDown, int rawPresses, int rawReleases, bool pointerOverWindow)
    {
        if (_silence > 0)
            _silence--;
        var windowBusy = windowPressed || windowReleased || windowDown;
        var lost = rawPresses > 0 && rawReleases > 0 && !windowBusy && !_windowBusyLastFrame && pointerOverWindow;
        _windowBusyLastFrame = windowBusy;
        if (lost)
            _silence = LateFrames;
        return lost;
    }
}
