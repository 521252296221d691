using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>A popup that only says its feature is on its way; its close button hides it (or removes a copy made for the moment).</summary>
public sealed class PlaceholderLayer : Component
{
    public Button? ButtonClose;
    /// <summary>Made from a template each time it opens, so closing removes it.</summary>
    public bool destroyOnClose;

    protected override void Start() => ButtonClose?.onClick.AddListener(close);

    public void close()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
        if (destroyOnClose)
            Host.Destroy(gameObject);
        else
            gameObject.SetActive(false);
    }
}
