/*
 * Start records the object's scale and birth time, then each Update turns the elapsed share of
 * life into a scale and an alpha; at the end it stays, fully transparent, since nothing here
 * removes it.
 */
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>A short-lived effect: it grows from a fraction of its size and fades out over its life.</summary>
public class GrowAndFade : Component
{
    public float life = 0.8f;
    public float startScale = 0.3f;
    public float endScale = 1.2f;

    SpriteRenderer? look;
    Vector3 baseScale;
    double born;

    protected override void Start()
    {
        look = GetComponent<SpriteRenderer>();
        baseScale = transform.localScale;
        born = Host.Time.NowFor(gameObject);
        apply(0f);
    }

    protected override void Update()
    {
        float k = (float)((Host.Time.NowFor(gameObject) - born) / life);
        apply(Math.Clamp(k, 0f, 1f));
    }

    void apply(float k)
    {
        // Quick at first, then slowing: at k = 0.5 grow is 0.75, giving s = 0.975 with the default
        // scales.
        float grow = 1f - (1f - k) * (1f - k);
        float s = startScale + (endScale - startScale) * grow;
        transform.localScale = baseScale * s;
        if (look != null)
        {
            var c = look.color;
            look.color = new Color(c.r, c.g, c.b, 1f - k * k);
        }
    }
}
