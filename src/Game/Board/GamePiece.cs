using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>One piece on the board: its kind, its colour, the cell holding it and the scene object showing it.</summary>
public class GamePiece
{
    public int slotNum;

    GameObject? shown;
    int shownLife;

    /// <summary>
    /// The scene object showing the piece; it stays after the piece is destroyed, flying or gone, until the
    /// next dressing. Once the pool has handed that object out again it belongs to another piece: none then.
    /// </summary>
    public GameObject? thisPiece
    {
        get => shown != null && shown.Life != shownLife ? null : shown;
        set
        {
            shown = value;
            shownLife = value?.Life ?? 0;
        }
    }

    public Board master;
    public int extraEffectID;
    public bool markedForDestroy;
    public bool justCreated;
    public PieceDefinition? pd;
    public Vector3 position;

    // The running landing bounce, so the next move can cancel it.
    internal Tween? extraEffect;

    public GamePiece(PieceDefinition? newPd, Board newMaster, int type, Vector3 newPosition)
    {
        pd = newPd;
        master = newMaster;
        slotNum = type;
        position = newPosition;
    }

    public GameManager gm => master.gm;
    public WinningConditions? wc => QorUtils.wc;

    public void init() => dressMe();

    /// <summary>(Re)creates the scene object from the kind's skin for this colour.</summary>
    public void dressMe()
    {
        destroyCall(1);
        if (pd == null)
            return;
        var host = gm.Host;
        var template = pd is TreasurePiece ? wormSkin(host) : pd.getSkin(slotNum);
        if (template == null)
        {
            host.Log.Error("No skin " + slotNum + " on piece kind " + pd.GetType().Name + "; the piece stays invisible");
            return;
        }
        thisPiece = host.Pool.Take(template, position);
        if (pd is HorizontalPiece or VerticalPiece or SpecialFive or BombPiece)
            gm.animScript?.doAnim(animType.CONVERTSPEC, master.arrayRef);
        pd.onPieceCreated(this);
        thisPiece.transform.SetParent(gm.transform, false);
        thisPiece.transform.position = position;
        if (thisPiece.GetComponent<CircleCollider2D>() == null)
        {
            var circle = thisPiece.AddComponent<CircleCollider2D>();
            circle.radius = skinRadius(thisPiece);
            // Only the pointer and the baskets use it: as a trigger it stays out of the solid world,
            // so a hint's pulse never rebuilds a physics shape.
            circle.isTrigger = true;
        }
        thisPiece.GetComponent<CircleCollider2D>()!.categories = PhysicsLayers.BoardCells;
        QorUtils.autoScalePadded(thisPiece);
        pd.extraPiecePositioning(thisPiece);
        var tracker = thisPiece.GetComponent<PieceTracker>() ?? thisPiece.AddComponent<PieceTracker>();
        thisPiece.AddComponent<GP_PieceScripts>();
        tracker.arrayRef = master.arrayRef;
    }

    // The collider covers the skin at unit scale; the object's scale carries it to the cell.
    static float skinRadius(GameObject obj)
    {
        var sprite = obj.GetComponent<SpriteRenderer>()?.sprite;
        if (sprite == null || sprite.pixelsPerUnit <= 0)
            return 0.5f;
        return Math.Max(sprite.width, sprite.height) / sprite.pixelsPerUnit * 0.5f;
    }

    GameObject? wormSkin(GameHost host)
    {
        host.Log.Info("sinh con sau");
        int r = host.Random.Range(0, 100);
        host.Log.Info("b=" + r);
        int chosen;
        var goals = wc;
        int first = goals?.countSpwanTreasure1 ?? 0, second = goals?.countSpwanTreasure2 ?? 0;
        if (r % 2 == 0)
            chosen = first <= 0 ? 1 : 0;
        else
            chosen = second <= 0 ? 0 : 1;
        if (goals != null)
        {
            if (chosen == 0) goals.countSpwanTreasure1--;
            else goals.countSpwanTreasure2--;
        }
        host.Log.Info(chosen == 0 ? "sinh sau1" : "sinh sau2");
        return pd!.getSkin(chosen);
    }

    /// <summary>Destroys the piece as part of play: counted, announced to its kind, shown, then sent off.</summary>
    public void destroy(int i)
    {
        if (pd != null)
        {
            if (!pd.isSpecial && slotNum >= 0 && slotNum < gm.matchCount.Length)
                gm.matchCount[slotNum]++;
            pd.onPieceDestroyed(this);
            pd = null;
            gm.animScript?.doAnim(animType.GLOBALDESTROY, master.arrayRef[0], master.arrayRef[1]);
        }
        destroyCall(i);
    }

    /// <summary>Clears the kind without counting or effects.</summary>
    public void removePiece(int i)
    {
        pd = null;
        destroyCall(i);
    }

    /// <summary>1 removes the scene object at once; 0 sends it flying off the board under physics, still held until the next dressing.</summary>
    public void destroyCall(int i)
    {
        var obj = thisPiece;
        if (obj == null)
            return;
        if (i == 1)
        {
            thisPiece = null;
            if (obj.IsAlive)
                obj.Host.Destroy(obj);
        }
        else if (i == 0 && obj.IsAlive)
        {
            // The piece keeps its object while it flies: a re-dressing at once after (a conversion)
            // removes it on the spot, so a fruit turned special never reaches a basket.
            flyAway(obj);
        }
    }

    static void flyAway(GameObject obj)
    {
        var host = obj.Host;
        obj.tag = "animQua";
        GP_TrayBasket.checkMoveBasket = true;
        obj.transform.SetParent(null, true);
        var p = obj.transform.position;
        obj.transform.position = new Vector3(p.X, p.Y, -5f);
        var circle = obj.GetComponent<CircleCollider2D>();
        if (circle != null)
        {
            circle.isTrigger = true;
            // A fruit in flight passes over the board; presses go to the pieces behind it.
            circle.raycastTarget = false;
            circle.categories = PhysicsLayers.FruitInFlight;
            circle.collidesWith = PhysicsLayers.FruitInFlightMeets;
        }
        // A fruit in flight belongs to no cell any more, so it must not start drags.
        var tracker = obj.GetComponent<PieceTracker>();
        if (tracker != null)
            tracker.enabled = false;
        host.Tweens.RotateTo(obj, host.Random.Range(180, 600), 1.5f);
        var body = obj.GetComponent<Rigidbody2D>() ?? obj.AddComponent<Rigidbody2D>();
        body.gravityScale = host.Random.Range(6.0f, 6.4f);
        if (obj.GetComponent<FlyingFruit>() == null)
            obj.AddComponent<FlyingFruit>();
    }

    /// <summary>A new kind and colour, unless the current kind stays through resets.</summary>
    public void resetMe(PieceDefinition pieceType, int skinNum)
    {
        if (pd != null && pd.ignoreReset)
            return;
        pd = pieceType;
        gm.Host.Log.Info(pieceType.GetType().Name);
        slotNum = skinNum;
        dressMe();
    }

    public void specialMe(PieceDefinition specialType)
    {
        pd = specialType;
        dressMe();
    }
}
