using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The star gauge: a needle turns through three arcs, one per star band of the score, and each star
/// lights with a punch when the score is in its band during a frame.
/// </summary>
public class MoveLoadingControll : Component
{
    public GameObject? Loading;
    public GameObject? star1, star2, star3;
    public bool checkStar1, checkStar2, checkStar3;
    public Sprite? starComplete;
    /// <summary>Band widths in points.</summary>
    public int a1, a2, a3;
    /// <summary>Needle angles at score 0 and at the three thresholds.</summary>
    public float rotation0 = 16f, rotation1 = 54f, rotation2 = 110f, rotation3 = 165f;
    /// <summary>Arc widths in degrees.</summary>
    public float b1, b2, b3;

    GameManager? gm;
    WinningConditions? wc;
    long lastScore = long.MinValue;

    protected override void Start()
    {
        gm = QorUtils.gm;
        wc = QorUtils.wc;
        if (wc != null)
        {
            a1 = wc.scoreToReach;
            a2 = wc.scoreMilestone2 - wc.scoreToReach;
            a3 = wc.scoreMilestone3 - wc.scoreMilestone2;
        }
        b1 = rotation1 - rotation0;
        b2 = rotation2 - rotation1;
        b3 = rotation3 - rotation2;
        setNeedle(rotation0);
    }

    protected override void Update()
    {
        if (gm == null || wc == null || gm.score == lastScore)
            return;
        lastScore = gm.score;
        show(gm.score, wc.scoreToReach, wc.scoreMilestone2, wc.scoreMilestone3);
    }

    /// <summary>One frame of the gauge at score <paramref name="s"/> with the thresholds <paramref name="t1"/> to <paramref name="t3"/>.</summary>
    public void show(long s, long t1, long t2, long t3)
    {
        if (s <= t1)
            setNeedle(a1 > 0 ? (float)(s * ((double)b1 / a1)) + rotation0 : rotation0);
        else if (s < t2)
            setNeedle(a2 > 0 ? (float)((s - t1) * ((double)b2 / a2)) + rotation1 : rotation1);
        else if (s > t2 && s <= t3)
            setNeedle(a3 > 0 ? (float)((s - t2) * ((double)b3 / a3)) + rotation2 : rotation2);
        // At the second threshold exactly, and above the third, the needle keeps its angle.

        if (s >= t1 && s < t2 && !checkStar1)
            checkStar1 = light(star1);
        if (s >= t2 && s < t3 && !checkStar2)
            checkStar2 = light(star2);
        if (s >= t3 && !checkStar3)
            checkStar3 = light(star3);
    }

    void setNeedle(float angle)
    {
        if (Loading != null)
            Loading.transform.localEulerZ = angle;
    }

    bool light(GameObject? star)
    {
        if (star == null)
            return true;
        var renderer = star.GetComponent<SpriteRenderer>();
        if (renderer != null && starComplete != null)
            renderer.sprite = starComplete;
        Host.Tweens.PunchScale(star, new Vector3(0.5f, 0.5f, 0f), 0.5f);
        return true;
    }
}
