using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// What the spray needs of a fruit bomb: a piece tagged "fruitbom" whose countdown still runs is live;
/// defusing hides its bomb look (child 0) and countdown (child 1) and stops the countdown for good,
/// leaving the tag as it is.
/// </summary>
public static class FruitBombs
{
    public static bool isLive(GameObject piece) =>
        piece.CompareTag(GP_TrayItem.FruitBombTag) && piece.GetComponent<GP_PieceScripts>() is { enabled: true };

    public static void defuse(GameObject piece)
    {
        for (int i = 0; i < 2 && i < piece.transform.childCount; i++)
            piece.transform.GetChild(i).gameObject.SetActive(false);
        var countdown = piece.GetComponent<GP_PieceScripts>();
        if (countdown != null)
            countdown.enabled = false;
    }
}
