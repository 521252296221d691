using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>An item button of the shop's page: it opens the purchase popup for the item it is named after.</summary>
public class ButtonBuyItemClick : Component
{
    public const string Tag = "buyItem";

    public Button? buttonItem;

    protected override void Start()
    {
        buttonItem = GetComponent<Button>();
        buttonItem?.onClick.AddListener(buttonClick);
    }

    public void buttonClick()
    {
        Host.Tweens.Cancel(gameObject);
        transform.localScale = Vector3.One;
        Host.Tweens.PunchScale(gameObject, new Vector3(0.5f, 0.5f, 0), 0.5f);
        if (!CompareTag(Tag))
            return;
        // The popup reads "item" in its start hook, which runs after this handler has stored it.
        var shop = LayerShopControll.layerShopControll;
        if (shop == null || shop.IsDestroyed)
            shop = GetComponentInParent<LayerShopControll>();
        shop?.ShowPopupBuy(name);
        Host.Prefs.SetString("item", name);
    }
}
