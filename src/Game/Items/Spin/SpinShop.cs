using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The spin's way to the shop: the map's own shop action where there is a map, else a shop layer of its own.</summary>
public static class SpinShop
{
    public static void open(GameHost host)
    {
        var map = ControllerButtonMap.controllerButtonMap;
        if (map != null && map.isActiveAndEnabled)
            map.btnShopClick();
        else
            LayerShopControll.open(host);
    }
}
