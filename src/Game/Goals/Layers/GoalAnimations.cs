using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The state machines of the goal objects: the end layers' entrance, a star's pop, a basket's squash
/// when it catches and a layer button's press. Each is made once and shared; its clips are pure
/// functions of the object and the time.
/// </summary>
public static class GoalAnimations
{
    public const string Idle = "idle";
    public const float LayerShowTime = 0.45f;

    /// <summary>A layer hidden until <paramref name="trigger"/>, then its content shown: the backdrop darkens and the board springs in.</summary>
    public static AnimatorController layer(string trigger) => trigger == "LayerWinShow" ? winLayer.Value : loseLayer.Value;

    static readonly Lazy<AnimatorController> winLayer = new(() => makeLayer("LayerWinShow"));
    static readonly Lazy<AnimatorController> loseLayer = new(() => makeLayer("LayerGameOverShow"));

    static AnimatorController makeLayer(string trigger)
    {
        var c = new AnimatorController { name = trigger };
        c.AddState(Idle, 0);
        c.AddState(trigger, LayerShowTime, showLayer);
        c.AddAnyStateTransition(trigger, trigger);
        return c;
    }

    /// <summary>Dim backdrop alpha once the layer is in.</summary>
    public const float DimAlpha = 0.62f;

    // The layer's first child is its content: a backdrop, then the board.
    static void showLayer(GameObject layer, float t)
    {
        if (layer.transform.childCount == 0)
            return;
        var content = layer.transform.GetChild(0);
        if (!content.gameObject.activeSelf)
            content.gameObject.SetActive(true);
        float k = Math.Clamp(t / LayerShowTime, 0f, 1f);
        if (content.childCount > 0 && content.GetChild(0).gameObject.GetComponent<Renderer>() is { } dim)
            dim.color = new Color(0.08f, 0.05f, 0.02f, DimAlpha * k);
        if (content.childCount > 1)
        {
            float s = backOut(k);
            content.GetChild(1).localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>Overshoots a little past 1 and settles there.</summary>
    static float backOut(float k)
    {
        const float c1 = 1.9f, c3 = c1 + 1f;
        float x = k - 1f;
        return 1f + c3 * x * x * x + c1 * x * x;
    }

    /// <summary>A star that pops in on the trigger "star".</summary>
    public static AnimatorController star => starPop.Value;

    static readonly Lazy<AnimatorController> starPop = new(() =>
    {
        var c = new AnimatorController { name = "star" };
        c.AddState(Idle, 0);
        c.AddState("star", 0.45f, static (o, t) =>
        {
            float k = t / 0.45f;
            float s = k < 0.6f ? 1.35f * (k / 0.6f) : 1.35f - 0.35f * ((k - 0.6f) / 0.4f);
            o.transform.localScale = new Vector3(s, s, 1f);
            o.transform.localEulerZ = (1f - k) * -25f;
        });
        c.AddAnyStateTransition("star", "star");
        return c;
    });

    /// <summary>A basket's squash on the trigger "scale".</summary>
    public static AnimatorController basket => basketSquash.Value;

    static readonly Lazy<AnimatorController> basketSquash = new(() =>
    {
        var c = new AnimatorController { name = "basket" };
        c.AddState(Idle, 0);
        var squash = c.AddState("scale", 0.3f, static (o, t) =>
        {
            float w = MathF.Sin(MathF.PI * t / 0.3f);
            o.transform.localScale = new Vector3(1f + 0.14f * w, 1f - 0.12f * w, 1f);
        });
        squash.next = Idle;
        c.AddAnyStateTransition("scale", "scale");
        return c;
    });

    /// <summary>A layer button's press, played as the state "btnNextClick".</summary>
    public static AnimatorController button => buttonPress.Value;

    static readonly Lazy<AnimatorController> buttonPress = new(() =>
    {
        var c = new AnimatorController { name = "button" };
        c.AddState(Idle, 0);
        var press = c.AddState("btnNextClick", 0.3f, static (o, t) =>
        {
            float k = t / 0.3f;
            float s = k < 0.35f ? 1f - 0.18f * (k / 0.35f) : 0.82f + 0.18f * MathF.Sin((k - 0.35f) / 0.65f * MathF.PI * 0.5f) + 0.06f * MathF.Sin((k - 0.35f) / 0.65f * MathF.PI);
            o.transform.localScale = new Vector3(s, s, 1f);
        });
        press.next = Idle;
        return c;
    });
}
