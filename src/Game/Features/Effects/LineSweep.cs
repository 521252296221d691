using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A line power's sweep: on each rig (the effect's first children), two arrow heads race from the cell
/// to the board's edges along the rig's x axis at the pace of the power's destruction (a cell every tenth
/// of a second), drawing a beam between them that fades once both have arrived. A rig's turn picks the
/// row, the column or a diagonal.
/// </summary>
public sealed class LineSweep : Component
{
    /// <summary>Heads travel in world units per second; the powers destroy one cell every 0.1 s.</summary>
    public float speed = 10f;
    /// <summary>Reach when no board is found (or for the diagonals, which no power plays today).</summary>
    public float defaultReach = 6f;
    /// <summary>Measure the reach to the board's edges along each rig's axis.</summary>
    public bool toBoardEdges = true;
    /// <summary>How many of the first children are rigs.</summary>
    public int rigs = 1;
    /// <summary>Beam thickness as a share of a line piece's (a bomb's cross is three cells wide).</summary>
    public float width = 1f;
    /// <summary>Seconds the beams take to fade once the heads have arrived.</summary>
    public float fadeTime = 0.35f;
    [NonSerialized] float[] reachBack = [], reachAhead = [];

    // Parts of a rig, by index.
    public const int Flash = 0, Glow = 1, Beam = 2, Back = 3, Ahead = 4;

    protected override void Awake()
    {
        int n = Math.Min(rigs, transform.childCount);
        reachBack = new float[n];
        reachAhead = new float[n];
        var gm = QorUtils.gm ?? Host.Find<GameManager>();
        bool measure = toBoardEdges && gm?.board != null && gm.boardWidth > 0 && gm.boardHeight > 0;
        for (int i = 0; i < n; i++)
        {
            reachBack[i] = reachAhead[i] = defaultReach;
            if (measure)
                measureReach(gm!, i);
        }
    }

    // The cells' extent along the rig's axis, plus half a cell so the heads leave the last cell too.
    void measureReach(GameManager gm, int rig)
    {
        double r = transform.GetChild(rig).rotationZ * Math.PI / 180.0;
        var axis = new Vector2((float)Math.Cos(r), (float)Math.Sin(r));
        var here = transform.position;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int c = 0; c < 4; c++)
        {
            var p = gm.getBoardPosition(c % 2 == 0 ? 0 : gm.boardWidth - 1, c < 2 ? 0 : gm.boardHeight - 1);
            float d = Vector2.Dot(new Vector2(p.X - here.X, p.Y - here.Y), axis);
            lo = Math.Min(lo, d);
            hi = Math.Max(hi, d);
        }
        float half = gm.size * 0.5f;
        reachBack[rig] = Math.Max(0f, -lo + half);
        reachAhead[rig] = Math.Max(0f, hi + half);
    }

    /// <summary>How far the heads of a rig travel behind and ahead of the cell.</summary>
    public (float back, float ahead) reach(int rig) => (reachBack[rig], reachAhead[rig]);

    /// <summary>Seconds until every head has reached its edge.</summary>
    public float travelTime
    {
        get
        {
            float most = 0;
            for (int i = 0; i < reachBack.Length; i++)
                most = Math.Max(most, Math.Max(reachBack[i], reachAhead[i]));
            return most / speed;
        }
    }

    /// <summary>Poses heads and beams for time t (the animator's extra sampling).</summary>
    public static void sample(GameObject effect, float t)
    {
        var sweep = effect.GetComponent<LineSweep>();
        if (sweep == null)
            return;
        float done = sweep.travelTime;
        // The beams hold while the heads run, then thin and fade.
        float fade = t <= done ? 1f : Math.Clamp(1f - (t - done) / Math.Max(0.01f, sweep.fadeTime), 0f, 1f);
        float thin = (0.45f + 0.55f * fade) * sweep.width;
        for (int i = 0; i < sweep.reachBack.Length; i++)
        {
            var rig = effect.transform.GetChild(i);
            if (rig.childCount <= Ahead)
                continue;
            float back = Math.Min(sweep.speed * t, sweep.reachBack[i]);
            float ahead = Math.Min(sweep.speed * t, sweep.reachAhead[i]);
            span(rig.GetChild(Beam), back, ahead, 3f * thin, fade);
            span(rig.GetChild(Glow), back, ahead, 5.5f * thin, 0.75f * fade);
            head(rig.GetChild(Back), -back, t, sweep.reachBack[i] / sweep.speed);
            head(rig.GetChild(Ahead), ahead, t, sweep.reachAhead[i] / sweep.speed);
        }
    }

    static void span(Transform part, float back, float ahead, float thickness, float alpha)
    {
        float length = back + ahead;
        part.localPosition = new Vector3((ahead - back) * 0.5f, 0, part.localPosition.Z);
        part.localScale = new Vector3(Math.Max(0.001f, length), thickness, 1);
        setAlpha(part, length <= 0 ? 0 : alpha);
    }

    static void head(Transform part, float at, float t, float arrival)
    {
        part.localPosition = new Vector3(at, 0, part.localPosition.Z);
        // Gone a moment after it leaves the board; its trail stops there too.
        float alpha = Math.Clamp(1f - (t - arrival) / 0.1f, 0f, 1f);
        setAlpha(part, alpha);
        if (t >= arrival && part.gameObject.GetComponent<ParticleSystem>() is { isEmitting: true } trail)
            trail.Stop();
    }

    static void setAlpha(Transform part, float a)
    {
        var r = part.gameObject.GetComponent<SpriteRenderer>();
        if (r != null)
            r.color = r.color with { a = a };
    }
}
