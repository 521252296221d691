using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The share button of the invitation shown after every tenth level won. Until social sharing exists
/// the request is written to the log and the invitation closes.
/// </summary>
public class ShareInvitation : Component
{
    public const string ShareLine = "Share: the player asked to share a won level";

    public GameObject? layer;

    protected override void OnPointerClick()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
        Host.Log.Info(ShareLine);
        layer?.SetActive(false);
    }
}
