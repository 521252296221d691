using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Two ladybirds that live on the play screen: one on the board's frame, one on the fence kept to the
/// screen's lower right corner. Now and then one scuttles a little way, turning, and comes back.
/// </summary>
public static class Ladybirds
{
    /// <summary>Half a unit across: small beside a fruit, big enough to see.</summary>
    public const float Size = 0.5f;

    static AnimatorController? shared;

    public static void addTo(SceneBuilder b)
    {
        bug(b, "Ladybird", GamePlayScene.BoardCentre + new Vector3(-3.7f, -4.6f, -1f), -75f);

        var onFence = bug(b, "FenceLadybird", Vector3.Zero, -80f);
        var anchor = onFence.AddComponent<AnchorMultiResolution>();
        anchor.anchor = ScreenAnchor.BottomRight;
        anchor.pixelInsetX = 64;
        anchor.pixelInsetY = 160;
    }

    static GameObject bug(SceneBuilder b, string name, Vector3 at, float heading)
    {
        var o = b.Create(name, at);
        var body = b.Create("Body", Vector3.Zero, o.transform);
        body.transform.localScale = new Vector3(Size, Size, 1);
        body.transform.localEulerZ = heading;
        var r = body.AddComponent<SpriteRenderer>();
        r.sprite = EffectArt.ladybird();
        r.sortingOrder = 5;
        o.AddComponent<Animator>().runtimeAnimatorController = shared ??= controller();
        o.AddComponent<GP_BugScripts>();
        return o;
    }

    // "anim1" sends it on a short walk: out along its heading with a wiggle, a turn, and back.
    static AnimatorController controller()
    {
        var c = new AnimatorController { name = "ladybird" };
        c.AddState("rest", 1f, loop: true);
        c.AddState("scuttle", 1.6f, (o, t) =>
        {
            if (o.transform.childCount == 0)
                return;
            var body = o.transform.GetChild(0);
            float u = t / 1.6f;
            float away = MathF.Sin(u * MathF.PI) * 0.35f;
            double r = (body.localEulerZ + 90f) * Math.PI / 180.0;
            body.localPosition = new Vector3((float)Math.Cos(r) * away, (float)Math.Sin(r) * away, 0);
            float wiggle = MathF.Sin(t * 40f) * 0.03f * MathF.Sin(u * MathF.PI);
            body.localScale = new Vector3(Size * (1 + wiggle), Size * (1 - wiggle), 1);
        }).next = "rest";
        c.AddAnyStateTransition("anim1", "scuttle");
        return c;
    }
}
