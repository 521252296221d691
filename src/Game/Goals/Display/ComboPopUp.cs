using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The combo banner: grows in with "Combo" and the count on two lines, settles, then vanishes.</summary>
public class ComboPopUp : Component
{
    public Vector3 oriScale;
    public Vector3 newSize;
    public TextMesh? combotxt;

    protected override void Start()
    {
        combotxt = GetComponent<TextMesh>();
        oriScale = transform.localScale;
        transform.localScale = Vector3.Zero;
        newSize = oriScale * new Vector3(1.5f, 1.5f, 1.5f);
    }

    public IEnumerator<Wait> displayCombo(int num)
    {
        // A banner shown again mid-way grows from nothing, not from where the stopped one's tween had it.
        Host.Tweens.Cancel(gameObject);
        transform.localScale = Vector3.Zero;
        if (combotxt != null)
            combotxt.text = "Combo\n" + num.ToString(CultureInfo.InvariantCulture);
        Host.Tweens.ScaleTo(gameObject, newSize, 0.5f);
        yield return Wait.Seconds(0.5);
        Host.Tweens.ScaleTo(gameObject, oriScale, 0.5f);
        yield return Wait.Seconds(1);
        transform.localScale = Vector3.Zero;
    }
}
