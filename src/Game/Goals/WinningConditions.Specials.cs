using System.Globalization;
using System.Numerics;

namespace FruitMatch.Game;

public partial class WinningConditions
{
    /// <summary>Baskets the special pieces have earned so far in this level.</summary>
    public int basketsAwarded { get; private set; }

    GP_TrayBasket? tray;

    /// <summary>
    /// A special piece made at <paramref name="position"/> earns the player <paramref name="amount"/>
    /// baskets: counted, logged, and flown from there to the tray's stock pile.
    /// </summary>
    public void awardBasket(int amount, Vector3 position)
    {
        basketsAwarded += amount;
        tray ??= Host.Find<GP_TrayBasket>();
        tray?.award(amount, position);
        Host.Log.Info("Baskets earned: " + amount.ToString(CultureInfo.InvariantCulture) + " at ("
            + position.X.ToString("0.##", CultureInfo.InvariantCulture) + ", "
            + position.Y.ToString("0.##", CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>
    /// Whether a new piece may become a worm: only on a worm level, while fewer worms are collected and
    /// on the board than the level asks for, fewer than <see cref="maxOnScreen"/> are on the board, and
    /// then with a chance of one in 100 / <see cref="chanceToSpawn"/>.
    /// </summary>
    public bool canSpawnTreasure()
    {
        if (!isTreasureGame)
            return false;
        int onBoard = treasureList.Count;
        if (treasuresCollected + onBoard >= numOfTreasures1 + numOfTreasures2)
            return false;
        if (onBoard >= maxOnScreen)
            return false;
        // A chance of zero or less never spawns (it would make the odds one in infinity).
        if (chanceToSpawn <= 0)
            return false;
        int m = (int)(1.0 / (chanceToSpawn / 100.0));
        return Host.Random.Range(0, m) == 0;
    }
}
