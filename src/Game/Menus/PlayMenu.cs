using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The play scene's menu as a whole. While it is open the game is held (a timed level's clock waits
/// too) and only the menu takes the pointer; Escape opens and closes it like its menu button does.
/// </summary>
public sealed class PlayMenu : Component
{
    /// <summary>The menu button that opens and closes the menu.</summary>
    public GP_ControllerButtonMenu? menuButton;

    [NonSerialized] ClockHold? hold;

    public bool isOpen => hold != null;

    protected override void Update()
    {
        if (!Host.Input.BackKeyDown || menuButton == null)
            return;
        // Another layer (a tutorial card, the end of the level) has the screen: the key is not the menu's.
        var top = Host.Pointer.TopLayer;
        if (top != null && !top.transform.IsChildOf(transform))
            return;
        menuButton.OnClickButton();
    }

    internal void setOpen(bool open)
    {
        var layer = GetComponent<BlockingLayer>();
        if (layer != null)
            layer.enabled = open;
        if (open && hold == null)
            hold = Host.Time.Hold();
        else if (!open)
            release();
    }

    void release()
    {
        hold?.Release();
        hold = null;
    }

    // A hold outlives a scene load, so the menu lets go of it when the scene (or the menu) goes.
    protected override void OnDisable() => release();
    protected override void OnDestroy() => release();
}
