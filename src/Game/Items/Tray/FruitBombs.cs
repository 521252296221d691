using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// What the spray needs of a fruit bomb: a piece tagged "fruitbom" whose countdown still runs is live;
/// defusing hides its bomb look (child 0) and countdown (child 1) and stops the countdown for good,
/// leaving the tag as it is.
/// </summary>
public static class FruitBombs
{
    public const string CountdownComponent = "GP_PieceScripts";

    public static bool isLive(GameObject piece)
    {
        if (!piece.CompareTag(GP_TrayItem.FruitBombTag))
            return false;
        var countdown = countdownOf(piece);
        if (countdown != null)
            return countdown.enabled;
        return piece.transform.childCount > 0 && piece.transform.GetChild(0).gameObject.activeSelf;
    }

    public static void defuse(GameObject piece)
    {
        for (int i = 0; i < 2 && i < piece.transform.childCount; i++)
            piece.transform.GetChild(i).gameObject.SetActive(false);
        var countdown = countdownOf(piece);
        if (countdown != null)
            countdown.enabled = false;
    }

    // The countdown lives with the fruit bombs; it is found by its name so the two need not know each other.
    static Component? countdownOf(GameObject piece)
    {
        var comps = piece.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].GetType().Name == CountdownComponent && !comps[i].IsDestroyed)
                return comps[i];
        return null;
    }
}
