using System.Globalization;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The in-play display: the score texts, the moves made, the combo banner and the per-cell score labels' template.</summary>
public class VisualManager : Component
{
    public GameObject? defaultSquareBackPanel;
    public GameObject? defaultSquareBackPanel2;
    public GameObject? defaultHexBackPanel;
    public bool displayScoreHUD;
    public GameObject? scoreHUD;
    public TextMesh? scoreTxtObject2;
    public TextMesh? scoreTxtObject1;
    public TextMesh? movesTxtObject;
    public GameObject? comboTxtObject;

    GameManager? gm;
    // What the texts show now, so an unchanged score writes (and allocates) nothing.
    long shownScore = long.MinValue;
    int shownMoves = int.MinValue;

    protected override void Start()
    {
        gm = GetComponent<GameManager>() ?? QorUtils.gm;
        SyncReferences();
        StartCoroutine(GUIUpdate());
    }

    /// <summary>Gives the board controller its combo banner.</summary>
    public void SyncReferences()
    {
        var board = gm ?? QorUtils.gm;
        if (comboTxtObject != null && board != null)
            board.comboScript = comboTxtObject.GetComponent<ComboPopUp>();
    }

    public IEnumerator<Wait> GUIUpdate()
    {
        while (gm != null && gm.gameState != GameState.GameOver)
        {
            txtUpdate();
            yield return Wait.Seconds(gm.gameUpdateSpeed);
        }
    }

    /// <summary>One refresh of the score and moves texts.</summary>
    public void txtUpdate()
    {
        if (gm == null)
            return;
        if (gm.score != shownScore)
        {
            shownScore = gm.score;
            string s = shownScore.ToString(CultureInfo.InvariantCulture);
            if (scoreTxtObject1 != null) scoreTxtObject1.text = s;
            if (scoreTxtObject2 != null) scoreTxtObject2.text = s;
        }
        if (movesTxtObject != null && gm.moves != shownMoves)
        {
            shownMoves = gm.moves;
            movesTxtObject.text = NumberText.of(shownMoves);
        }
    }
}
