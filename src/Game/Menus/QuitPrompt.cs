using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The title's back key: Escape asks whether to leave the game (Quit / Stay) rather than closing at
/// once; Escape again, or Stay, keeps playing.
/// </summary>
public sealed class QuitPrompt : Component
{
    /// <summary>The prompt's layer (it carries the blocking layer); hidden until asked.</summary>
    public GameObject? layer;
    /// <summary>The panel inside the layer that pops in.</summary>
    public GameObject? panel;
    public Button? ButtonQuit;
    public Button? ButtonStay;

    public bool isOpen => layer != null && layer.activeSelf;

    protected override void Start()
    {
        ButtonQuit?.onClick.AddListener(quit);
        ButtonStay?.onClick.AddListener(stay);
        layer?.SetActive(false);
    }

    protected override void Update()
    {
        if (!Host.Input.BackKeyDown)
            return;
        if (isOpen) stay();
        else open();
    }

    public void open()
    {
        if (layer == null)
            return;
        layer.SetActive(true);
        if (panel != null)
        {
            Host.Tweens.Cancel(panel);
            panel.transform.localScale = new Vector3(0.6f, 0.6f, 1);
            Host.Tweens.ScaleTo(panel, Vector3.One, 0.3f, Ease.EaseOutBack);
        }
    }

    public void stay()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
        layer?.SetActive(false);
    }

    public void quit()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
        Host.Shell.Quit();
    }
}
