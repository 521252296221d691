/*
 * Builds a level's goal text from its target flags, with any limits on a second line;
 * ReadDataMap.ReadMission shows it in the preview.
 */
using System.Globalization;

namespace FruitMatch.Game;

/// <summary>The level layer's one line on what a level asks for and within what limit.</summary>
public static class MissionCaption
{
    public static string of(GP_ClassData data)
    {
        // Fruit and worm flags both set, or both clear, give the score wording.
        string goal;
        if (data.targetFruit && !data.targetBug)
            goal = "Collect the fruit";
        else if (data.targetBug && !data.targetFruit)
            goal = "Bring the worms down";
        else
            goal = "Reach the target score";
        if (data.targetBom)
            goal += ", defuse the bombs";
        var limit = "";
        if (data.targetMove && data.move > 0)
            limit = data.move.ToString(CultureInfo.InvariantCulture) + " moves";
        if (data.targetTime && data.timeGiven > 0)
        {
            // Halves round to the even number: 90.5 gives "90 seconds".
            var time = ((int)MathF.Round(data.timeGiven)).ToString(CultureInfo.InvariantCulture) + " seconds";
            limit = limit.Length == 0 ? time : limit + ", " + time;
        }
        // Both limits together read "in 20 moves, 90 seconds"; with neither, the goal stands
        // alone.
        return limit.Length == 0 ? goal : goal + "\nin " + limit;
    }
}
