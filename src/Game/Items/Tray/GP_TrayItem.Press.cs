using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class GP_TrayItem
{
    public const string HandPressState = "bantayAnim";
    public const string FruitBombTag = "fruitbom";

    /// <summary>
    /// A press on the board cell (x, y) while a booster may be armed, in the order hammer, hand, spray,
    /// potion. Answers whether the press went to the tray (a booster was armed or the shop is up), so
    /// the board starts no drag with it. Boosters act only while the board takes swaps; a press they
    /// cannot use leaves them armed and spends nothing.
    /// </summary>
    public bool boardPress(int x, int y)
    {
        if (showShop)
            return true;
        if (!anyArmed)
            return false;
        var gm = QorUtils.gm;
        if (gm == null || !gm.canMove || x < 0 || y < 0 || x >= gm.boardWidth || y >= gm.boardHeight)
            return true;
        var cell = gm.board[x, y];
        if (buaClicked)
            hammerPress(gm, cell, x, y);
        else if (bantayClicked)
            handPress(gm, cell, x, y);
        else if (binhxitClicked)
            sprayPress(cell);
        else if (binhthuocClicked)
            potionPress(gm, cell, x, y);
        return true;
    }

    /// <summary>The cell tests a drag must pass: a switchable panel and a settled piece that is not on its way out.</summary>
    static bool takesHand(Board cell) => cell.panel != null && cell.panel.isSwitchable() && settled(cell);

    static bool settled(Board cell)
    {
        if (cell.isFalling || !cell.isFilled)
            return false;
        var p = cell.piece!;
        if (p.markedForDestroy)
            return false;
        var tracker = p.thisPiece?.GetComponent<PieceTracker>();
        return tracker == null || tracker.enabled;
    }

    void hammerPress(GameManager gm, Board cell, int x, int y)
    {
        if (!settled(cell))
            return;
        StartCoroutine(BuaPlay(cell.piece!.position));
        StartCoroutine(hammerStrike(gm, x, y));
        buaClicked = false;
        Data.RemoveData(Data.keyBua, 1);
        GetDataItem();
    }

    void handPress(GameManager gm, Board cell, int x, int y)
    {
        int was = countInput;
        countInput++;
        if (was == 0)
        {
            if (!takesHand(cell))
            {
                countInput = 0;
                return;
            }
            StartCoroutine(BanTayPlay(cell.piece!.position));
            pos1[0] = x;
            pos1[1] = y;
            return;
        }
        int x1 = pos1[0], y1 = pos1[1];
        bool neighbour = (x == x1 + 1 && y == y1) || (x1 == x + 1 && y == y1) || (x == x1 && y == y1 + 1) || (x == x1 && y1 == y + 1);
        if (countInput != 2 || !neighbour || !takesHand(cell) || !takesHand(gm.board[x1, y1]))
        {
            countInput = 1;
            return;
        }
        StartCoroutine(BanTayPlay(cell.piece!.position));
        pos2[0] = x;
        pos2[1] = y;
        handExchanging = true;
        gm.StartCoroutine(gm.switchPositions(x1, y1, x, y));
        countInput = 0;
        Data.RemoveData(Data.keyBanTay, 1);
        GetDataItem();
    }

    void sprayPress(Board cell)
    {
        if (!cell.isFilled)
            return;
        var obj = cell.piece!.thisPiece;
        if (obj == null || !FruitBombs.isLive(obj))
            return;
        FruitBombs.defuse(obj);
        Data.RemoveData(Data.keyBinhXit, 1);
        GetDataItem();
        AllButtonNormal();
    }

    void potionPress(GameManager gm, Board cell, int x, int y)
    {
        if (!settled(cell) || cell.justCreated)
            return;
        var rainbow = gm.pieceManager?.GetComponent<SpecialFive>();
        if (rainbow == null)
        {
            Host.Log.Warn("The board has no rainbow piece kind; the potion does nothing");
            return;
        }
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.convertingSpecialFx);
        gm.animScript?.doAnim(animType.CONVERTSPEC, x, y);
        cell.convertToSpecial(rainbow, 0);
        cell.panelHit();
        gm.lockJustCreated(x, y, 0.3f);
        Data.RemoveData(Data.keyBinhThuoc, 1);
        GetDataItem();
        AllButtonNormal();
    }

    /// <summary>The hammer comes down on the position and the board's panel shakes as it lands.</summary>
    public IEnumerator<Wait> BuaPlay(Vector3 position)
    {
        if (ObjectBua != null)
        {
            var hammer = Host.Instantiate(ObjectBua, new Vector3(position.X, position.Y, -1f));
            hammer.transform.rotationZ = 0;
            Host.Destroy(hammer, 1f);
        }
        yield return Wait.Seconds(1);
        if (GameManagerPanel != null && GameManagerPanel.IsAlive)
            Host.Tweens.ShakePosition(GameManagerPanel, new Vector3(-0.2f, -0.3f, 0), 0.5f);
    }

    // A second after the press the cell may hold another piece, or one falling in or already on its
    // way out: whatever settled piece is there goes; one that another routine is destroying is left to it.
    IEnumerator<Wait> hammerStrike(GameManager gm, int x, int y)
    {
        yield return Wait.Seconds(1);
        var cell = gm.board[x, y];
        if (cell.isFilled && !cell.piece!.markedForDestroy)
        {
            var p = cell.piece;
            QorUtils.wc?.treasureList.Remove(p);
            if (p.thisPiece != null && p.thisPiece.IsAlive)
                Host.Destroy(p.thisPiece);
            p.thisPiece = null;
            cell.piece = null;
            cell.isBeingDelayed = false;
            cell.isFalling = false;
            gm.notifyBoardHasChanged();
        }
        AllButtonNormal();
    }

    /// <summary>The hand glides onto the position and presses it.</summary>
    public IEnumerator<Wait> BanTayPlay(Vector3 position)
    {
        var hand = bantayCurrent;
        if (hand != null && hand.IsAlive)
            Host.Tweens.MoveTo(hand, new Vector3(position.X, position.Y, -10f), 0.5f);
        yield return Wait.Seconds(0.5);
        if (hand != null && hand.IsAlive && hand == bantayCurrent)
            hand.GetComponent<Animator>()?.Play(HandPressState);
    }

    /// <summary>The tray of the scene the host is running, for the board's trackers.</summary>
    public static bool pressFromBoard(GameHost host, int x, int y) => host.Find<GP_TrayItem>()?.boardPress(x, y) ?? false;
}
