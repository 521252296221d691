using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A short card over the board as the level starts: the level number, what to achieve and within how
/// many moves or seconds. It springs in, stays a moment and goes; it never takes the pointer.
/// </summary>
public class GoalCard : Component
{
    public TextMesh? title;
    /// <summary>What to do: "Reach 1500 points", "Collect", "Bring down".</summary>
    public TextMesh? goalText;
    /// <summary>The limit: "in 25 moves".</summary>
    public TextMesh? limitText;
    /// <summary>Where the pictures of fruit and worm goals are laid out.</summary>
    public Transform? icons;
    public float hold = 1.8f;

    /// <summary>Font size of the count beside each goal picture.</summary>
    public int iconFontSize = 34;

    protected override void Start()
    {
        var wc = QorUtils.wc;
        if (wc == null)
        {
            gameObject.SetActive(false);
            return;
        }
        var inv = CultureInfo.InvariantCulture;
        if (title != null)
            title.text = "Level " + Host.Prefs.GetInt(Data.level).ToString(inv);
        bool pictures = wc.isGetTypesGame || wc.isTreasureGame;
        if (goalText != null)
            goalText.text = wc.isGetTypesGame ? "Collect" : wc.isTreasureGame ? "Bring down"
                : "Reach " + wc.scoreToReach.ToString(inv) + " points";
        if (pictures)
            addPictures(wc);
        else if (goalText != null)
            goalText.transform.localPosition = new Vector3(0, 0.05f, goalText.transform.localPosition.Z);
        if (limitText != null)
            limitText.text = limit(wc);
        transform.localScale = Vector3.Zero;
        StartCoroutine(play());
    }

    static string limit(WinningConditions wc)
    {
        var inv = CultureInfo.InvariantCulture;
        string moves = wc.allowedMoves.ToString(inv) + " moves";
        string time = ((int)MathF.Round(wc.TimeGiven)).ToString(inv) + " seconds";
        string text = wc.isMaxMovesGame && wc.isTimerGame ? "in " + moves + " and " + time
            : wc.isMaxMovesGame ? "in " + moves
            : wc.isTimerGame ? "in " + time
            : "";
        if (wc.isFruitBom)
            text = text.Length == 0 ? "before a fruit bomb goes off" : text + ", before a bomb goes off";
        return text;
    }

    // One picture per goal, taken from the goal items, with its amount beside it.
    void addPictures(WinningConditions wc)
    {
        if (icons == null)
            return;
        int n = wc.ListQuaMission.Count;
        float step = 1.55f;
        float start = -(n - 1) * step / 2f;
        for (int i = 0; i < n; i++)
        {
            var item = wc.ListQuaMission[i];
            var picture = item.transform.childCount > 0 ? item.transform.GetChild(0).gameObject.GetComponent<Image>()?.sprite : null;
            string amount = i < wc.ListTextMesh.Count ? wc.ListTextMesh[i].text : "";
            var icon = Host.CreateObject("Goal" + i.ToString(CultureInfo.InvariantCulture), icons);
            icon.transform.localPosition = new Vector3(start + i * step - 0.3f, 0, 0);
            var look = icon.AddComponent<SpriteRenderer>();
            look.sprite = picture;
            look.sortingOrder = 23;
            icon.transform.localScale = new Vector3(0.78f, 0.78f, 1);
            var count = Host.CreateObject("Amount", icons);
            count.transform.localPosition = new Vector3(start + i * step + 0.42f, -0.02f, -0.01f);
            var t = count.AddComponent<TextMesh>();
            t.text = "x" + amount;
            t.fontSize = iconFontSize;
            t.bold = true;
            t.color = Color.FromBytes(86, 44, 12);
            t.sortingOrder = 23;
        }
    }

    IEnumerator<Wait> play()
    {
        Host.Tweens.ScaleTo(gameObject, Vector3.One, 0.35f, Ease.EaseOutBack);
        yield return Wait.Seconds(0.35 + hold);
        Host.Tweens.ScaleTo(gameObject, Vector3.Zero, 0.3f, Ease.EaseInBack);
        yield return Wait.Seconds(0.3);
        gameObject.SetActive(false);
    }
}
