using System.Numerics;
using FruitMatch.Platform;
using static FruitMatch.Game.MenuWidgets;

namespace FruitMatch.Game;

/// <summary>
/// Stand-in for the map's more-games catalogue until it is built: a popup with its name and picture that
/// says it is coming, made in one place the real catalogue replaces.
/// </summary>
public static class MapPlaceholders
{
    /// <summary>The more-games layer of the map scene, hidden at start; its close button is the map's.</summary>
    public static (GameObject layer, Button close) moreLayer(GameHost host, Transform parent)
    {
        var layer = host.CreateObject("LayerMore", parent);
        var close = fill(host, layer, "More Games", "more", "More games from\nour farm, soon!");
        return (layer, close);
    }

    /// <summary>Dresses a layer as a placeholder popup and answers its close button.</summary>
    static Button fill(GameHost b, GameObject layer, string title, string icon, string message)
    {
        layer.AddComponent<BlockingLayer>();
        veil(b, layer.transform, 0.55f);
        var panel = create(b, "Panel", new Vector3(0, 0.3f, -1), layer.transform);
        image(b, "Board", panel.transform, Vector3.Zero, MenuArt.popup(7.6f, 6.6f), 2);
        image(b, "Ribbon", panel.transform, new Vector3(0, 3.2f, -0.1f), MenuArt.ribbon(6.4f, 1.5f), 4);
        text(b, "Title", panel.transform, new Vector3(0, 3.28f, -0.2f), title, 60, Color.white, true, 5, Color.FromBytes(130, 20, 20), order: 6);
        image(b, "Picture", panel.transform, new Vector3(0, 1.0f, -0.2f), MenuArt.icon(icon, 2.3f), 5);
        text(b, "Message", panel.transform, new Vector3(0, -1.35f, -0.2f), message, 42, Ink, true, order: 6);
        return button(b, "ButtonClose", panel.transform, new Vector3(3.35f, 2.95f, -0.3f), MenuArt.roundButton("close", ButtonPainter.Tint.Red, 1.05f), 7);
    }
}
