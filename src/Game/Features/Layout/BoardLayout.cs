using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Fills a freshly built board before play: panels from the level file, then preset pieces and
/// colours, then removal of the matches that would already stand before the first move.
/// Per-cell arrays run from the top-left cell along rows, top row first: position p is
/// x = p mod width, y = height - 1 - p div width.
/// </summary>
public partial class BoardLayout : Component
{
    public GameManager? gm;
    public bool randomOnStart;
    public bool useSelector;
    public bool showHexGrid = true;
    public bool hidePanel1;
    public bool hidePanel2;
    public bool hidePanel3;
    public PanelDefinition[] panelScripts = [];
    public PieceDefinition[] pieceScripts = [];
    public PanelLimit[] randomPanelLimit = [];
    public int[] randomPanelCount = [];
    public TextureArray[] panelEditVisuals = [];
    public TextureArray[] pieceEditVisuals = [];
    public int[] panelArray = [];
    public int[] pStrength = [];
    public int[] pieceArray = [];
    public int[] colorArray = [];
    public Vector2 scrollPos;
    public Vector2 scrollPos2;
    public Vector2 scrollPos3;
    public bool[,] isManual = new bool[0, 0];
    public List<WeightedLayout> colorWeight = new();
    public WeightedLayout displayedWeight = new();
    public int totalWeight;
    public int selected;
    public int addedWeight;

    GameManager board => gm ??= gameObject.GetComponent<GameManager>()
        ?? throw new InvalidOperationException("BoardLayout needs a GameManager on its scene object");

    /// <summary>Gives every cell its panel from the current level's file, which also sets the level's goals.</summary>
    public void setupGamePanels()
    {
        var config = Host.Find<GP_ConfigData>();
        if (randomOnStart)
            randomize();
        int level = Host.Prefs.GetInt("level");
        var file = Host.Resources.Load<TextAsset>("Level/Level" + level.ToString(CultureInfo.InvariantCulture));
        if (file == null)
        {
            Host.Log.Warn("null file");
            return;
        }
        if (config == null)
        {
            Host.Log.Warn("Level " + level + ": no level configurator (GP_ConfigData) in the scene; panels and goals not set");
            return;
        }
        config.LoadJsonData(file.text, board, panelScripts);
    }

    /// <summary>Preset pieces, preset and weighted colours, then the pre-start match removal.</summary>
    public void setupGamePieces()
    {
        var gm = board;
        int offset = Host.Random.Range(0, 9);
        int width = gm.boardWidth, height = gm.boardHeight;
        isManual = new bool[width, height];
        for (int p = 0; p < width * height; p++)
        {
            int x = p % width, y = height - 1 - p / width;
            var cell = gm.board[x, y];
            isManual[x, y] = false;

            int preset = entryAt(pieceArray, p);
            if (preset != 0)
            {
                // A cell left without a panel (no level file) has no starting piece to replace.
                if (preset > 0 && preset < pieceScripts.Length)
                {
                    if (cell.panel?.pnd != null)
                        cell.setSpecialPiece(pieceScripts[preset]);
                }
                else
                    Host.Log.Warn("Board layout: preset piece number " + preset + " at position " + p + " is not a piece kind; ignored");
                isManual[x, y] = true;
            }

            bool plain = cell.isFilled && !cell.piece!.pd!.isSpecial;
            int colour = entryAt(colorArray, p);
            if (colour != 0 && plain)
            {
                if (gm.NumOfActiveType >= 1)
                    cell.piece!.slotNum = presetColour(colour, offset, gm.NumOfActiveType);
                isManual[x, y] = true;
            }
            else if (plain && p < colorWeight.Count && colorWeight[p] is { useWeights: true } weighted)
            {
                pickWeightedColour(cell.piece!, weighted.weights, gm.NumOfActiveType);
                isManual[x, y] = true;
            }
        }
        postPrestartMatch();
    }

    /// <summary>A preset colour turned by the game's offset, so equal presets stay equal but differ between games.</summary>
    public static int presetColour(int colour, int offset, int activeTypes) => (colour + offset) % activeTypes;

    void pickWeightedColour(GamePiece piece, List<int> weights, int activeTypes)
    {
        totalWeight = 0;
        for (int i = 0; i < activeTypes && i < weights.Count; i++)
            totalWeight += weights[i];
        // An empty total leaves nothing to draw from; the lowest draw stands in for it.
        selected = totalWeight >= 1 ? Host.Random.Range(1, totalWeight + 1) : 1;
        int chosen = weightedChoice(weights, selected, out addedWeight);
        if (chosen >= 0)
            piece.slotNum = chosen;
    }

    /// <summary>
    /// The colour a weighted draw picks: the first index with a weight of at least 1 whose running sum
    /// is strictly above the draw, looking at every entry; -1 when none is, and the piece keeps its colour.
    /// </summary>
    public static int weightedChoice(List<int> weights, int draw, out int runningSum)
    {
        runningSum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            runningSum += weights[i];
            if (weights[i] >= 1 && runningSum > draw)
                return i;
        }
        return -1;
    }

    static int entryAt(int[] values, int position) => position < values.Length ? values[position] : 0;
}
