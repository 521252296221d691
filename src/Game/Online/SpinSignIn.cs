using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The lucky spin's sign-in prompt gets its own sign-in button, which hides the prompt once signed in.</summary>
public static class SpinSignIn
{
    public static Button addTo(GameHost host, GameObject prompt)
    {
        var button = LayerParts.labelled(host, "ButtonSignIn", prompt.transform, new Vector2(-120, -118), new Vector2(210, 88), UiPainter.Tint.Blue, "Sign in", 38, 13);
        var facebook = button.gameObject.AddComponent<FacebookControler>();
        facebook.LayerSpinFacebook = prompt;
        // On the map, signing in here lists the level the avatar stands on, as the map's own button does.
        button.gameObject.AddComponent<NamedForAvatarLevel>();
        return button;
    }
}
