/*
 * Maps an effect type and a board cell to one or more pooled copies of a template. doAnim checks
 * the cell, turns it into a position and picks the templates, and spawn takes each copy, sets it
 * upright and times its end. InstanceFiveEffect goes its own way because its caller needs the copy
 * back to move it. Both find the board through gm, or through QorUtils.gm when gm is null.
 */
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Spawns the board's visual effects from their templates at a cell. Effects without a template do
/// nothing, so a scene may leave any of them empty.
/// </summary>
public class CustomAnimations : Component
{
    public GameObject? PieceDestroyEffect;
    public GameObject? noMoreMoves;
    public GameObject? horizontalAnim;
    public GameObject? verticalAnim;
    public GameObject? TRBLAnim;
    public GameObject? TLBRAnim;
    public GameObject? starAnim;
    /// <summary>
    /// Used by InstanceFiveEffect alone; the RAINBOW type in doAnim draws growingEffect instead.
    /// </summary>
    public GameObject? rainbowAnim;
    public GameObject? growingEffect;
    public GameObject? bombAnim;
    public GameObject? bombx3Anim;
    public GameObject? rockAnim;
    public GameObject? lockAnim;
    public GameObject? iceAnim;
    public GameObject? shadedAnim;
    public GameObject? convertingAnim;
    public GameObject? treasureCollectedAnim;
    public GameManager? gm;

    public const string animPoolName = "Particles";

    protected override void Awake()
    {
        gm = GetComponent<GameManager>();
    }

    /// <summary>
    /// The array holds the column first and the row second, and must have at least two entries.
    /// </summary>
    public void doAnim(animType type, int[] arrayRef) => doAnim(type, arrayRef[0], arrayRef[1]);

    public void doAnim(animType type, int x, int y)
    {
        var board = gm ?? QorUtils.gm;
        // A cell off the board is ignored without an error, so callers may pass neighbours of an
        // edge cell. The test comes before the position lookup and applies to every type, even one
        // that does not use the cell.
        if (board?.board == null || x < 0 || y < 0 || x >= board.boardWidth || y >= board.boardHeight)
            return;
        var at = board.getBoardPosition(x, y);
        switch (type)
        {
            case animType.GLOBALDESTROY: spawn(PieceDestroyEffect, at, 0); break;
            case animType.NOMOREMOVES:
                // Placed where the template itself stands, not at the cell, and given no timed
                // end.
                if (noMoreMoves != null)
                    Host.Pool.Take(noMoreMoves, noMoreMoves.transform.position).transform.rotationZ = 0f;
                break;
            case animType.ARROWH: spawn(horizontalAnim, at, 2f); break;
            case animType.ARROWV: spawn(verticalAnim, at, 2f); break;
            case animType.ARROWVH:
                // Both templates are required: with one missing, neither arm of the cross is
                // drawn.
                if (verticalAnim != null && horizontalAnim != null)
                {
                    spawn(verticalAnim, at, 0);
                    spawn(horizontalAnim, at, 0);
                }
                break;
            case animType.ARROWTX:
                if (verticalAnim != null && horizontalAnim != null)
                {
                    spawn(verticalAnim, at, 0);
                    spawn(horizontalAnim, at, 0);
                    // Widens the cross to three columns and three rows, leaving out those past an
                    // edge. An inner cell gets six copies in all; the corner 0,0 of a larger board
                    // gets four.
                    if (x + 1 < board.boardWidth) spawn(verticalAnim, board.getBoardPosition(x + 1, y), 0);
                    if (x - 1 >= 0) spawn(verticalAnim, board.getBoardPosition(x - 1, y), 0);
                    if (y + 1 < board.boardHeight) spawn(horizontalAnim, board.getBoardPosition(x, y + 1), 0);
                    if (y - 1 >= 0) spawn(horizontalAnim, board.getBoardPosition(x, y - 1), 0);
                }
                break;
            case animType.STAR: spawn(starAnim, at, 0); break;
            case animType.RAINBOW: spawn(growingEffect, at, 2f); break;
            case animType.BOMB: spawn(bombAnim, at, 0.5f); break;
            case animType.BOMBX3: spawn(bombx3Anim, at, 1f); break;
            case animType.ARROWTRBL: spawn(TRBLAnim, at, 0); break;
            case animType.ARROWTLBR: spawn(TLBRAnim, at, 0); break;
            case animType.ROCKHIT: spawn(rockAnim, at, 0); break;
            // Keeps the cell's X and Y but replaces its depth with a fixed one, as the ice and
            // conversion effects also do.
            case animType.LOCKHIT: spawn(lockAnim, new Vector3(at.X, at.Y, -10f), 0); break;
            case animType.ICEHIT: spawn(iceAnim, new Vector3(at.X, at.Y, -10f), 0); break;
            case animType.SHADEHIT: spawn(shadedAnim, at, 0); break;
            case animType.CONVERTSPEC: spawn(convertingAnim, new Vector3(at.X, at.Y, -5f), 2f); break;
            case animType.TREASURECOLLECTED: spawn(treasureCollectedAnim, at, 0); break;
        }
    }

    /// <summary>The rainbow beam: a copy in front of the board, gone after two seconds; the caller moves it.</summary>
    public GameObject? InstanceFiveEffect(int[] arrayRef)
    {
        var board = gm ?? QorUtils.gm;
        // Callers must expect null here, when the scene has no beam template or no board is found.
        if (rainbowAnim == null || board == null)
            return null;
        // No range test is made as in doAnim, so the caller has to pass a cell that is on the
        // board.
        var at = board.getBoardPosition(arrayRef[0], arrayRef[1]);
        var copy = Host.Pool.Take(rainbowAnim, new Vector3(at.X, at.Y, -22f));
        // A pooled copy may still carry the turn its last user gave it, so the rotation is reset
        // before it is handed out.
        copy.transform.rotationZ = 0f;
        // The caller should let go of the copy within these two seconds, since the pool can then
        // hand the same object to another effect.
        Host.Destroy(copy, 2f);
        return copy;
    }

    // Copies stand upright whatever the template's turn. A lifetime of zero keeps the copy: its
    // template decides how long it lives. Copies come from the pool and go back when they end.
    void spawn(GameObject? template, Vector3 at, float lifetime)
    {
        if (template == null)
            return;
        var copy = Host.Pool.Take(template, at);
        copy.transform.rotationZ = 0f;
        if (lifetime > 0)
            Host.Destroy(copy, lifetime);
    }
}
