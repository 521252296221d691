using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The title's sign-in button until signing in exists: it answers the press and says so in the log.</summary>
public sealed class SignInPlaceholder : Component
{
    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(clicked);

    void clicked()
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.ButtonClick);
        ButtonPunch.punch(gameObject);
        Host.Log.Info("sign-in is not available yet");
    }
}
