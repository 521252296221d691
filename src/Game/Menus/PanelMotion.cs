using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// How open a popup or sliding menu is, from 0 (gone) to 1 (fully shown): its parts move (and grow)
/// from their hidden place to their shown one, its veil darkens, and its content is active only while
/// any of it shows. Its animator's show and hide states drive it.
/// </summary>
public sealed class PanelMotion : Component
{
    public struct Part
    {
        public Transform target;
        public Vector3 hidden, shown;
        /// <summary>Also grows from nothing to full size.</summary>
        public bool grow;
    }

    /// <summary>Active while anything of the panel shows (it carries the blocking layer, if there is one).</summary>
    public GameObject? content;
    public List<Part> parts = new();
    public Image? veil;
    public float veilAlpha = 0.55f;
    public Ease ease = Ease.EaseOutBack;

    [NonSerialized] float amountField;

    public float amount => amountField;
    public bool isShown => amountField > 0;

    public void add(Transform target, Vector3 hidden, Vector3 shown, bool grow = false) =>
        parts.Add(new Part { target = target, hidden = hidden, shown = shown, grow = grow });

    /// <summary>Opens further (never closes): the show state calls it with its progress.</summary>
    public void opening(float f) => set(MathF.Max(amountField, f));

    /// <summary>Closes further (never opens): the hide state calls it with what is left.</summary>
    public void closing(float f) => set(MathF.Min(amountField, f));

    public void set(float f)
    {
        amountField = Math.Clamp(f, 0f, 1f);
        bool on = amountField > 0.001f;
        if (content != null && content.activeSelf != on)
            content.SetActive(on);
        float e = Easing.Apply(ease, amountField);
        foreach (var p in parts)
        {
            if (p.target == null)
                continue;
            p.target.localPosition = Vector3.Lerp(p.hidden, p.shown, e);
            if (p.grow)
            {
                float s = MathF.Max(0.001f, e);
                p.target.localScale = new Vector3(s, s, 1);
            }
        }
        if (veil != null)
        {
            var c = veil.color;
            c.a = veilAlpha * Math.Clamp(amountField, 0f, 1f);
            veil.color = c;
        }
    }

    /// <summary>
    /// A state machine for a panel: hidden at first; <paramref name="showTrigger"/> plays the show state
    /// and <paramref name="hideTrigger"/> the hide state, from wherever it is.
    /// </summary>
    public static AnimatorController controller(string name, string showState, string hideState, string showTrigger, string hideTrigger,
        float showSeconds = 0.3f, float hideSeconds = 0.22f)
    {
        var c = new AnimatorController { name = name };
        var hidden = name + "Hidden";
        var shown = name + "Shown";
        c.AddState(hidden, 0f, (o, _) => o.GetComponent<PanelMotion>()?.closing(0));
        c.AddState(showState, showSeconds, (o, t) => o.GetComponent<PanelMotion>()?.opening(t / showSeconds)).next = shown;
        c.AddState(shown, 0f, (o, _) => o.GetComponent<PanelMotion>()?.opening(1));
        c.AddState(hideState, hideSeconds, (o, t) => o.GetComponent<PanelMotion>()?.closing(1 - t / hideSeconds)).next = hidden;
        c.defaultState = hidden;
        c.AddAnyStateTransition(showTrigger, showState);
        c.AddAnyStateTransition(hideTrigger, hideState);
        return c;
    }
}
