using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// On every dressed piece: in a bomb level a new fruit may become a fruit bomb, which counts down the
/// player's moves and loses the level at zero unless it is matched first (a falling piece is no longer
/// a bomb). A piece that does not become a bomb turns this component off.
/// </summary>
public class GP_PieceScripts : Component
{
    public WinningConditions? winning;
    /// <summary>The countdown text (child 1's child 0), set only when the piece became a bomb.</summary>
    public TextMesh? txtBom;
    /// <summary>The board's move count when the piece became a bomb.</summary>
    public int b;
    /// <summary>Moves until the bomb goes off.</summary>
    public int soluongBom;
    /// <summary>The bomb has gone off.</summary>
    public bool checkNo;

    GameObject? glow;
    int shown = int.MinValue;

    /// <summary>Moves left before the bomb goes off, as its countdown counts them.</summary>
    public int movesLeft => winning?.gm == null ? 0 : b + soluongBom - winning.gm.moves;

    protected override void Start()
    {
        winning = QorUtils.wc ?? Host.Find<WinningConditions>();
        var gm = winning?.gm ?? QorUtils.gm;
        if (winning == null || gm == null || !winning.isFruitBom || Host.Random.Range(0, 15) != 7
            || winning.countBom >= winning.MaxBom || transform.childCount <= 1)
        {
            enabled = false;
            return;
        }
        var holder = transform.GetChild(1);
        txtBom = holder.childCount > 0 ? holder.GetChild(0).gameObject.GetComponent<TextMesh>() : null;
        glow = holder.childCount > 1 ? holder.GetChild(1).gameObject : null;
        transform.GetChild(0).gameObject.SetActive(true);
        holder.gameObject.SetActive(true);
        winning.countBom++;
        tag = "fruitbom";
        soluongBom = Host.Random.Range(8, 13);
        b = gm.moves;
    }

    protected override void Update()
    {
        var gm = winning?.gm;
        if (txtBom == null || gm == null || gm.gameState != GameState.GameActive || tag != "fruitbom")
            return;
        int a = b + soluongBom - gm.moves;
        int show = Math.Abs(a) + 1;
        if (show != shown)
        {
            shown = show;
            txtBom.text = NumberText.of(show);
        }
        if (Math.Abs(a) <= 2)
            glow?.SetActive(true);
        if (a == 0 && !checkNo)
        {
            checkNo = true;
            glow?.SetActive(true);
            winning!.checkGameoverbom = true;
            var blast = winning.SauBom;
            if (blast != null)
            {
                var at = transform.position;
                // In front of the board and the fruit falling over it.
                var copy = Host.Pool.Take(blast, new System.Numerics.Vector3(at.X, at.Y, -8f));
                copy.transform.localEulerZ = 0f;
                Host.Destroy(copy, 1f);
            }
        }
    }
}
