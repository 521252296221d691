using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The marker on one of the tray's nine slot anchors: the basket standing there, if any.</summary>
public class GP_Basket1 : Component
{
    public GameObject? basket;
}
