using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class WinningConditions
{
    /// <summary>
    /// A basket caught a fruit whose object name, less the copy suffix, is <paramref name="name"/>: the
    /// first goal of that fruit counts one down. A finished goal's counter vanishes and its tick shows.
    /// </summary>
    public void RemoveFruit(string name)
    {
        if (!isGetTypesGame)
            return;
        int i = ListQuaMission.FindIndex(o => o != null && o.name == name);
        if (i < 0 || i >= ListTextMesh.Count)
            return;
        var counter = ListTextMesh[i];
        var text = counter.text;
        int slash = text.IndexOf('/');
        if (!int.TryParse(slash < 0 ? text : text[..slash], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int k))
            return;
        int left = k - 1;
        if (left <= 0)
        {
            counter.text = "0";
            counter.color = new Color(0, 0, 0, 0);
            var item = ListQuaMission[i].transform;
            if (item.childCount > 2)
                item.GetChild(2).gameObject.SetActive(true);
            return;
        }
        string target = i < lstSoluongquaComplete.Count ? lstSoluongquaComplete[i] : k.ToString(CultureInfo.InvariantCulture);
        counter.text = left.ToString(CultureInfo.InvariantCulture) + "/" + target;
    }

    /// <summary>
    /// Worms resting on goal cells are collected: at most one per goal cell in a pass, counted on the
    /// goal of their kind, announced to the worm kind and taken off the board.
    /// </summary>
    void collectTreasures()
    {
        for (int g = 0; g < treasureGoal.Count; g++)
        {
            var point = treasureGoal[g];
            int gx = (int)point.X, gy = (int)point.Y;
            for (int i = 0; i < treasureList.Count; i++)
            {
                var worm = treasureList[i];
                var cell = worm.master;
                if (cell.arrayRef[0] != gx || cell.arrayRef[1] != gy || cell.isFalling || cell.piece != worm)
                    continue;
                var tag = worm.thisPiece?.tag;
                if (tag == "sau1")
                    countDown(0);
                else if (tag == "sau2")
                    countDown(1);
                treasuresCollected++;
                worm.pd?.onPieceDestroyed(worm);
                worm.removePiece(1);
                treasureList.RemoveAt(i);
                break;
            }
        }
        if (treasureText != null)
            treasureText.text = NumberText.of(Math.Max(0, numOfTreasures1 + numOfTreasures2 - treasuresCollected));
    }

    // A worm goal counts down to 0 and then shows its tick; worms of a kind beyond its goal leave it there.
    void countDown(int counter)
    {
        if (counter >= ListTextMesh.Count)
            return;
        var t = ListTextMesh[counter];
        if (!int.TryParse(t.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int k))
            return;
        int left = Math.Max(0, k - 1);
        t.text = NumberText.of(left);
        if (left == 0 && counter < ListQuaMission.Count && ListQuaMission[counter].transform.childCount > 2)
            ListQuaMission[counter].transform.GetChild(2).gameObject.SetActive(true);
    }

    /// <summary>
    /// Goal cells for worms when the scene names none: the lowest cell of every column that can hold a
    /// piece, so a worm is collected once it has come all the way down.
    /// </summary>
    void defaultTreasureGoals()
    {
        var board = gm;
        if (board == null || treasureGoal.Count > 0)
            return;
        for (int x = 0; x < board.boardWidth; x++)
            for (int y = 0; y < board.boardHeight; y++)
            {
                var panel = board.board[x, y].panel;
                if (panel?.pnd == null || !panel.pnd.hasStartingPiece)
                    continue;
                treasureGoal.Add(new Vector2(x, y));
                break;
            }
    }
}
