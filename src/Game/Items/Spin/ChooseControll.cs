using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The wheel's pointer: when its shape is switched on over a slice, the first slice it touches pays
/// its prize and the prize shows for four seconds; then the shape switches itself off.
/// </summary>
public class ChooseControll : Component
{
    public GameObject? EffectItem;
    public Image? ItemSpinComplete;
    public bool check;
    /// <summary>What was won, in words, under the prize's picture.</summary>
    public TextBase? txtPrize;

    protected override void Start() => EffectItem?.SetActive(false);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (check)
            return;
        check = true;
        EffectItem?.SetActive(true);
        AddItem(other.name, other.gameObject.GetComponent<Image>()?.sprite);
        StartCoroutine(DeActiveEffect());
    }

    public void AddItem(string nameItem, Sprite? sprite)
    {
        if (ItemSpinComplete != null)
            ItemSpinComplete.sprite = sprite;
        var prize = SpinPrizes.of(nameItem);
        if (prize == null)
        {
            if (txtPrize != null)
                txtPrize.text = "";
            return;
        }
        var p = prize.Value;
        Data.UpdateData(p.key, p.amount);
        if (txtPrize != null)
            txtPrize.text = SpinPrizes.describe(p);
        ItemSounds.playPrize();
        Host.Log.Info("Spin: " + nameItem + " pays " + SpinPrizes.describe(p));
    }

    public IEnumerator<Wait> DeActiveEffect()
    {
        yield return Wait.Seconds(LayerSpinControll.PayingSeconds);
        EffectItem?.SetActive(false);
        var shape = GetComponent<CircleCollider2D>();
        if (shape != null)
            shape.enabled = false;
        check = false;
    }
}
