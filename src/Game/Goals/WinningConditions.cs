/*
 * Coroutines on one component work together through its fields. Start finds the board, hides the
 * labels of goals not in play and launches the status and end-test loops, so the goal flags must
 * be set before it runs; startThisGame adds the clock. The clock advances timeKeeper, and status
 * passes update collectedAll and treasuresCollected, which the end tests read. isGameOver stops
 * the clock and the tests, while the status loop goes on until the board reaches GameOver, so the
 * texts follow the leftovers being converted.
 */
using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The level's goal controller: holds the goals the level file writes, counts time, shows the remaining
/// time and moves, tests every second whether the level has ended, then runs the end sequence, decides
/// stars and the outcome, shows the end layer and saves a win.
/// </summary>
public partial class WinningConditions : Component
{
    public bool startGameImmediately = true;
    public float checkSpeed = 1f;
    public bool specialTheLeftovers = true;
    public float secondsPerSpecial = 5f;
    /// <summary>
    /// Taken off allowedMoves per special until none remain: 12 spare moves go 7, 2, -3 and make
    /// three specials. Must be above zero, or that loop would not end.
    /// </summary>
    public int movesPerSpecial = 5;
    public bool popSpecialsBeforeEnd = true;
    public bool isTimerGame;
    public TextMesh? timeLabel;
    public TextMesh? timeText;
    public float TimeGiven = 120f;
    public bool isMaxMovesGame;
    public TextMesh? movesLabel;
    public TextMesh? movesText;
    public int allowedMoves = 40;
    public bool isScoreGame = true;
    public bool scoreRequiredWin = true;
    public bool scoreEndsGame;
    /// <summary>
    /// Also the first-star threshold, which must be exceeded: at exactly 10000 a fruit level can be
    /// won, but with no star.
    /// </summary>
    public int scoreToReach = 10000;
    public int scoreMilestone2 = 20000;
    public int scoreMilestone3 = 30000;
    public int[] numToGet = new int[9];
    public bool isClearShadedGame;
    public bool shadesRequiredWin = true;
    public bool shadesEndsGame = true;
    public int shadesLeft = 1;
    public bool isGetTypesGame;
    public bool typesRequiredWin = true;
    public bool typeEndsGame = true;
    public GameObject? placeholderPanel;
    public GameObject? textHolder;
    public bool collectedAll;
    public bool isTreasureGame;
    public bool treasureRequiredWin = true;
    public bool treasureEndsGame = true;
    public TextMesh? treasureLabel;
    public TextMesh? treasureText;
    /// <summary>
    /// The end, win and spawn tests use only the sum with numOfTreasures2, so 3 and 3 ask for six
    /// worms.
    /// </summary>
    public int numOfTreasures1 = 3;
    public int numOfTreasures2 = 3;
    public int countSpwanTreasure1 = 3;
    public int countSpwanTreasure2 = 3;
    public int maxOnScreen = 2;
    /// <summary>
    /// A percentage turned into whole odds: 10 gives one in 10, 30 gives one in 3.
    /// </summary>
    public int chanceToSpawn = 10;
    public List<Vector2> treasureGoal = new();
    public List<GamePiece> treasureList = new();
    public int treasuresCollected;
    public int treasuresSpawned;
    public GameObject? GameOverMessage;
    public Animator? LayerWinAnim;
    public Animator? LayerGameOverAnim;
    /// <summary>
    /// Index i means the same fruit goal here, in ListTextMesh and in lstSoluongquaComplete, so
    /// keep their order aligned.
    /// </summary>
    public List<GameObject> ListQuaMission = new();
    public List<TextMesh> ListTextMesh = new();
    public List<string> lstSoluongquaComplete = new();
    public GameManager? gm;
    public float timeKeeper;
    public bool isGameOver;
    public GameObject?[] Starts = new GameObject?[3];
    public GameObject? particleStar;
    public bool isFruitBom;
    public int MaxBom;
    public bool checkGameoverbom;
    public bool checkgio;
    public int countBom;
    public GP_ConfigData? configdata;
    public TextMesh? txtWinScore;
    public TextMesh? txtWinLevel;
    public TextMesh? txtFailScore;
    public TextMesh? txtFailLevel;
    public GameObject? SauBom;
    public GameObject? halo;
    public GameObject? LayerShare;
    public int count;

    // Last values written to the texts, so a quiet board rewrites nothing.
    float shownTimeValue = float.NaN;
    /// <summary>
    /// Shown moves are never negative and NaN equals nothing, so the first pass writes both texts.
    /// </summary>
    int shownMoves = int.MinValue;

    protected override void Start()
    {
        gm = GetComponent<GameManager>();
        // Needs gm, so it follows the lookup; goal cells already listed are kept.
        if (isTreasureGame)
            defaultTreasureGoals();
        if (!isTimerGame)
        {
            hide(timeLabel);
            hide(timeText);
        }
        if (!isMaxMovesGame)
        {
            hide(movesLabel);
            hide(movesText);
        }
        if (!isTreasureGame)
        {
            hide(treasureLabel);
            hide(treasureText);
        }
        LayerShare?.SetActive(false);
        StartCoroutine(updateStatus());
        StartCoroutine(routineCheck());
        if (startGameImmediately)
            startThisGame();
    }

    static void hide(Component? c) => c?.gameObject.SetActive(false);

    /// <summary>Starts the one-second timer and tells the board to start.</summary>
    public void startThisGame()
    {
        // Call once per level: a second timer would make the clock run twice as fast.
        StartCoroutine(timer());
        gm?.StartGame();
    }

    IEnumerator<Wait> timer()
    {
        while (!isGameOver)
        {
            // Counts before waiting, so a limit of 120 is reached after 119 waits.
            timeKeeper += 1f;
            yield return Wait.Seconds(1);
        }
    }

    IEnumerator<Wait> updateStatus()
    {
        while (gm == null || gm.gameState != GameState.GameOver)
        {
            refreshStatus();
            yield return Wait.Seconds(checkSpeed);
        }
    }

    /// <summary>One status pass: remaining time and moves, the warning glow, shades left and whether every fruit goal is done.</summary>
    public void refreshStatus()
    {
        if (gm == null)
            return;
        if (isTimerGame && timeText != null)
        {
            float remaining = TimeGiven - timeKeeper;
            if (remaining != shownTimeValue)
            {
                shownTimeValue = remaining;
                // Converting leftovers can push the time below zero, which shows as "0"; fractions
                // such as 45.5 keep their decimals.
                timeText.text = remaining < 0 ? "0"
                    : remaining == MathF.Floor(remaining) && remaining < 1000 ? NumberText.of((int)remaining)
                    : remaining.ToString("G7", CultureInfo.InvariantCulture);
            }
        }
        if (isMaxMovesGame && movesText != null)
        {
            int remaining = allowedMoves - gm.moves;
            int shown = Math.Max(0, remaining);
            if (shown != shownMoves)
            {
                shownMoves = shown;
                movesText.text = NumberText.of(shown);
            }
            // Lit only during active play, so moves used up by the end sequence do not trigger the
            // glow.
            if (remaining <= 5 && gm.gameState == GameState.GameActive)
                halo?.SetActive(true);
        }
        if (isClearShadedGame)
        {
            shadesLeft = 0;
            for (int x = 0; x < gm.boardWidth; x++)
                for (int y = 0; y < gm.boardHeight; y++)
                {
                    var panel = gm.board[x, y].panel;
                    // Durability 0 still counts as one shade, durability 1 as two.
                    if (panel?.pnd is ShadedPanel)
                        shadesLeft += panel.durability + 1;
                }
        }
        if (isGetTypesGame)
        {
            bool all = true;
            // Only the exact text "0" is finished; "3/10" is open. An empty list counts as all
            // collected.
            for (int i = 0; i < ListTextMesh.Count; i++)
                if (ListTextMesh[i].text != "0")
                    all = false;
            collectedAll = all;
        }
        if (isTreasureGame)
            collectTreasures();
    }
}
