/*
 * The label is hidden by its scale, not by deactivating it: display sets the text, plays the
 * animation and restarts the coroutine that shows the label and shrinks it again.
 */
using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>A cell's score label: shows "+points" for a moment when the cell scores.</summary>
public class HUDPopUp : Component
{
    public TextMesh? myLabel;
    public Vector3 showSize = new(0.1f, 0.1f, 0.1f);
    public Vector3 hideSize = Vector3.Zero;
    public Vector3 hideposition;

    protected override void Awake()
    {
        myLabel = GetComponent<TextMesh>();
        if (myLabel != null)
            myLabel.text = "123456";
        showSize = new Vector3(0.1f, 0.1f, 0.1f);
        transform.localScale = hideSize;
    }

    public void display(int score)
    {
        if (myLabel != null)
            myLabel.text = NumberText.plus(score);
        GetComponent<Animator>()?.Play("HubScorePopUp");
        // Without this stop, an earlier run still waiting would hide the new score before its own
        // 0.7 seconds are up.
        StopCoroutine("showMe");
        StartCoroutine("showMe");
    }

    public IEnumerator<Wait> showMe()
    {
        transform.localScale = showSize;
        yield return Wait.Seconds(0.7);
        transform.localScale = hideSize;
    }
}
