using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// How the play scene's board feels: its timings, the ring of a fruit selected by a click, and the
/// score's second text (a soft shadow under the first, so the number stands off its plate).
/// </summary>
public static class GamePlayFeel
{
    public static void build(SceneBuilder b, GameManager gm, VisualManager vm)
    {
        applyTimings(gm);
        gm.selectionHighlight = selectionRing(b, gm);
        vm.scoreTxtObject2 = scoreShadow(b, vm.scoreTxtObject1);
    }

    /// <summary>
    /// The board's timings in the play scene. A cell whose piece has rested waits 0.04 s, not 0.3 s,
    /// before it takes the next one, so an emptied column closes in one quick ripple; a piece a line
    /// power's sweep is still waiting on stays put meanwhile, so the quick refill never lets pieces slip
    /// past the sweep. The two loops look every tenth of a second, so a finished fall is scanned and a
    /// settled board seen sooner. A fall step lasts 0.18 s, long enough for its slide to read as a
    /// fall. The swap keeps its 0.2 s.
    /// </summary>
    public static void applyTimings(GameManager gm)
    {
        gm.gameUpdateSpeed = 0.1f;
        gm.matchCheckSpeed = 0.1f;
        gm.gravityDelayTime = 0.04f;
        gm.gravityDropSpeed = 0.18f;
    }

    static SelectionHighlight selectionRing(SceneBuilder b, GameManager gm)
    {
        var ring = b.Create("SelectionRing", Vector3.Zero, gm.transform);
        var r = ring.AddComponent<SpriteRenderer>();
        r.sprite = ArtLibrary.selection();
        r.sortingOrder = 6;
        ring.transform.localScale = new Vector3(gm.size, gm.size, 1f);
        var highlight = ring.AddComponent<SelectionHighlight>();
        ring.SetActive(false);
        return highlight;
    }

    /// <summary>A copy of the score text a little below and to the right, drawn just behind it in a soft brown.</summary>
    static TextMesh? scoreShadow(SceneBuilder b, TextMesh? score)
    {
        if (score == null)
            return null;
        var t = score.transform;
        var o = b.Create("ScoreShadow", t.localPosition + new Vector3(0.03f, -0.045f, 0.01f), t.parent);
        var shadow = o.AddComponent<TextMesh>();
        shadow.text = score.text;
        shadow.fontSize = score.fontSize;
        shadow.bold = score.bold;
        shadow.alignment = score.alignment;
        shadow.characterSize = score.characterSize;
        shadow.color = new Color(0.55f, 0.33f, 0.12f, 0.4f);
        shadow.sortingOrder = score.sortingOrder - 1;
        return shadow;
    }
}
