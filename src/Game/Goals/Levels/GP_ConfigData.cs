/*
 * Turns one level's text into a board and its goals. LoadJsonData parses the text, puts a panel on
 * each cell, copies the goals into WinningConditions and picks which of the two mission panels to
 * show. Fruit and worm goals then go through SetupTypefruit, which parses the same text again and
 * clones one display item per goal. Those items and their counters are appended to lists on the
 * goal controller, fruits before worms. A fault in the panels, the fruit goals or the worm goals
 * drops only that part.
 */
using System.Globalization;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Applies a level file: a panel for every cell, every goal into the goal controller, and the goal display.</summary>
public class GP_ConfigData : Component
{
    /// <summary>Entry 0 the score-target panel, entry 1 the goal-items panel.</summary>
    public GameObject?[] typeMission = new GameObject?[2];
    /// <summary>Fruit goal pictures, matched to a goal by sprite name.</summary>
    public List<Sprite> lstSprite = new();
    /// <summary>Worm goal pictures: first kind, second kind.</summary>
    public List<Sprite> lstSpriteBug = new();
    public List<TextMesh> lstTextMesh = new();
    /// <summary>One goal item: child 0 its picture, child 1 its counter, child 2 a tick shown when done.</summary>
    public GameObject? objectSau;
    public Transform? parentSau;
    public TextMesh? txtText;
    public TextMesh? scoreTarget1;
    public TextMesh? scoreTarget2;
    public TextMesh? txtTime;

    /// <summary>Called by the board layout with the level text, the board and the layout's panel kinds in level-file numbering.</summary>
    public void LoadJsonData(string text, GameManager gm, PanelDefinition[] panelScripts)
    {
        var log = Host.Log;
        string source = LevelFiles.currentPath(Host);
        var data = LevelFiles.parse(text, source, log);
        // The parser has already logged the fault; board, goals and display all stay as they were.
        if (data == null)
            return;

        // Passing this check guarantees that "num" exists, covers each cell and holds only valid
        // indexes into panelScripts, which the loop below relies on. On failure the goals are
        // still set.
        if (LevelFiles.checkPanels(data, gm.boardWidth, gm.boardHeight, panelScripts.Length, source, log))
        {
            int width = gm.boardWidth;
            for (int y = 0; y < gm.boardHeight; y++)
                for (int x = 0; x < width; x++)
                {
                    var cell = gm.board[x, y];
                    // Cells are stored row by row: on a board 9 wide, cell (2, 1) reads entry 1 *
                    // 9 + 2 = 11. Entries past width * height are ignored.
                    cell.panel = new BoardPanel(panelScripts[data.num![y * width + x]], -1, cell);
                }
        }

        var wc = gm.GetComponent<WinningConditions>() ?? QorUtils.wc;
        if (wc == null)
        {
            log.Error(source + ": no goal controller in the scene; goals not set");
            return;
        }

        // Assigned even when false, so a level without a time or move limit switches off whatever
        // the controller held before.
        wc.isTimerGame = data.targetTime;
        wc.TimeGiven = data.timeGiven;

        wc.isMaxMovesGame = data.targetMove;
        wc.allowedMoves = data.move;

        // Score is a goal whatever the file's flags say; fruit and worm goals come on top of it.
        wc.scoreRequiredWin = true;
        wc.scoreEndsGame = true;
        wc.isScoreGame = true;
        wc.scoreToReach = data.score1;
        wc.scoreMilestone2 = data.score2;
        wc.scoreMilestone3 = data.score3;
        string target = wc.scoreToReach.ToString(CultureInfo.InvariantCulture);
        if (scoreTarget2 != null) scoreTarget2.text = target;
        if (scoreTarget1 != null) scoreTarget1.text = target;

        // A local copy, so a missing list can turn the goal off: the three flags below then all
        // become false together.
        bool fruitGoals = data.targetFruit;
        if (fruitGoals && data.lstMissionFruitAmout == null)
        {
            log.Error(source + ": \"targetFruit\" is set but \"lstMissionFruitAmout\" is missing; fruit goals not set");
            fruitGoals = false;
        }
        wc.typeEndsGame = fruitGoals;
        wc.typesRequiredWin = fruitGoals;
        wc.isGetTypesGame = fruitGoals;
        if (fruitGoals)
        {
            showMission(false);
            SetupTypefruit(data.lstMissionFruitAmout!.Count, 0, text, 0);
        }

        bool wormGoals = data.targetBug;
        // Two counts are needed because exactly two worm items are built below, reading entries 0
        // and 1.
        if (wormGoals && (data.soluongSau == null || data.soluongSau.Count < 2))
        {
            log.Error(source + ": \"targetBug\" is set but \"soluongSau\" holds fewer than two counts; worm goals not set");
            wormGoals = false;
        }
        wc.treasureRequiredWin = wormGoals;
        wc.treasureEndsGame = wormGoals;
        wc.isTreasureGame = wormGoals;
        if (wormGoals)
        {
            // The number to spawn and the number to collect start equal: counts [3, 2] give 3 and
            // 3 for the first kind, 2 and 2 for the second.
            wc.countSpwanTreasure1 = wc.numOfTreasures1 = data.soluongSau![0];
            wc.countSpwanTreasure2 = wc.numOfTreasures2 = data.soluongSau[1];
            showMission(false);
            SetupTypefruit(2, 0, text, 1);
        }

        // Bombs get no goal item and don't affect the panel choice, so a level with only a bomb
        // goal shows the score panel.
        wc.isFruitBom = data.targetBom;
        if (data.targetBom)
            wc.MaxBom = data.soluongBom;

        // Tests the checked flags, not the file's, so a level whose fruit or worm data was
        // rejected falls back to the score panel.
        if (!fruitGoals && !wormGoals)
            showMission(true);
    }

    /// <summary>Shows the score-target panel or the goal-items panel.</summary>
    void showMission(bool scoreTarget)
    {
        typeMission[0]?.SetActive(scoreTarget);
        if (typeMission.Length > 1)
            typeMission[1]?.SetActive(!scoreTarget);
    }

    /// <summary>Builds the goal items: typeFruit 0 for fruit goals, 1 for worm goals. sizeObject is not used.</summary>
    public void SetupTypefruit(float maxType, float sizeObject, string data, int typeFruit)
    {
        if (maxType <= 0)
            return;
        var record = LevelFiles.parse(data, LevelFiles.currentPath(Host), Host.Log);
        var wc = QorUtils.wc ?? GetComponent<WinningConditions>();
        if (record == null || wc == null || objectSau == null)
            return;
        // The index picks both the picture and the amount, so maxType must not exceed the length
        // of the list being read.
        for (int i = 0; i < maxType; i++)
        {
            var item = Host.Instantiate(objectSau, objectSau.transform.localPosition, parentSau);
            // Gives the clone the template's offset relative to parentSau.
            item.transform.localPosition = objectSau.transform.localPosition;
            var picture = item.transform.GetChild(0).gameObject.GetComponent<Image>();
            var counterObject = item.transform.GetChild(1);
            var counter = counterObject.gameObject.GetComponent<TextMesh>();
            if (typeFruit == 1)
            {
                if (picture != null && i < lstSpriteBug.Count) picture.sprite = lstSpriteBug[i];
                if (counter != null) counter.text = record.soluongSau![i].ToString(CultureInfo.InvariantCulture);
                counterObject.localScale *= 1.5f;
                wc.ListQuaMission.Add(item);
                if (counter != null) wc.ListTextMesh.Add(counter);
            }
            else
            {
                var goal = record.lstMissionFruitAmout![i];
                string amount = goal.amount.ToString(CultureInfo.InvariantCulture);
                if (counter != null) counter.text = amount;
                // The match is exact, including case.
                var sprite = lstSprite.Find(s => s.name == goal.name);
                if (sprite == null)
                    continue; // shown with its amount, but never counted
                if (picture != null) picture.sprite = sprite;
                item.name = goal.name!;
                wc.ListQuaMission.Add(item);
                if (counter != null)
                {
                    wc.ListTextMesh.Add(counter);
                    // Keeps the starting amount as text; only fruit goals add to this list.
                    wc.lstSoluongquaComplete.Add(counter.text);
                }
            }
        }
    }
}
