using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The full-screen fade every scene carries as its "FadeScene": it opens the scene from dark, and
/// "FadeSceneClose" darkens it again before a load. While it closes it takes the pointer, so nothing
/// can be pressed on a scene that is about to go.
/// </summary>
public static class SceneFade
{
    public const string Name = "FadeScene";
    public const string Close = "FadeSceneClose";
    public const string Open = "FadeSceneOpen";
    public const string Idle = "FadeSceneIdle";
    public const float CloseSeconds = 0.5f;
    public const float OpenSeconds = 0.35f;

    static readonly Color Shade = Color.FromBytes(24, 14, 6);

    static readonly AnimatorController Controller = build();

    static AnimatorController build()
    {
        var c = new AnimatorController { name = "SceneFade" };
        c.AddState(Open, OpenSeconds, (o, t) => show(o, 1f - t / OpenSeconds, false)).next = Idle;
        c.AddState(Idle, 0f, (o, _) => show(o, 0f, false));
        c.AddState(Close, CloseSeconds, (o, t) => show(o, t / CloseSeconds, true));
        c.defaultState = Open;
        return c;
    }

    static void show(GameObject fade, float alpha, bool blocking)
    {
        var image = fade.GetComponent<Image>();
        if (image != null)
        {
            image.enabled = alpha > 0.001f;
            image.color = new Color(Shade.r, Shade.g, Shade.b, Math.Clamp(alpha, 0f, 1f));
        }
        if (fade.transform.childCount > 0)
            fade.transform.GetChild(0).gameObject.SetActive(blocking);
    }

    /// <summary>
    /// The scene's fade object, in screen space over everything and on the overlay clock (it still
    /// closes while the game is held under a menu).
    /// </summary>
    public static GameObject create(SceneBuilder b)
    {
        var fade = b.Create(Name, new Vector3(0, 0, -90));
        fade.screenSpace = true;
        fade.overlayClock = true;
        var image = fade.AddComponent<Image>();
        image.size = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight) / 40f; // wider than any camera shows
        image.raycastTarget = false;
        image.sortingOrder = 1000;
        var blocker = b.Create("FadeBlocker", fade.transform);
        blocker.AddComponent<BlockingLayer>();
        blocker.SetActive(false);
        fade.AddComponent<Animator>().runtimeAnimatorController = Controller;
        return fade;
    }

    /// <summary>Plays the closing half on a scene's fade object.</summary>
    public static void close(GameObject? fade) => fade?.GetComponent<Animator>()?.Play(Close);
}
