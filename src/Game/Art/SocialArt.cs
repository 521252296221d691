/*
 * Gathers the sprites of the social screens, pairing each SocialPainter drawing with a name and
 * size through MenuArt.sized. dialogLook combines one of them with MenuArt's popup, ribbon and
 * buttons into a fresh look on each call.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The sprites of sign-in, the friends panel, sharing and the catalogue, in the menus' look.</summary>
public static class SocialArt
{
    /// <summary>
    /// Divides sizes written in pixels into the units the sprite methods take; being a float, it
    /// keeps 620 / Px from truncating.
    /// </summary>
    const float Px = MenuArt.PixelsPerUnit;

    /// <summary>The social network's dialogs dressed as the game's own popups.</summary>
    public static SocialDialogLook dialogLook() => new()
    {
        Card = MenuArt.popup(620 / Px, 640 / Px),
        Ribbon = MenuArt.ribbon(500 / Px, 112 / Px),
        Field = field(480 / Px, 88 / Px),
        ConfirmButton = MenuArt.pill(ButtonPainter.Tint.Green, 250 / Px, 100 / Px),
        CancelButton = MenuArt.pill(ButtonPainter.Tint.Red, 250 / Px, 100 / Px),
        Badge = MenuArt.roundButton("friends", ButtonPainter.Tint.Blue, 110 / Px),
        Title = Color.white,
        TitleOutline = Color.FromBytes(130, 20, 20),
        Ink = MenuWidgets.Ink,
        ButtonOutline = MenuWidgets.OutlineBrown,
    };

    public static Sprite field(float width, float height) => MenuArt.sized("social-field", width, height, SocialPainter.Field);

    /// <summary>
    /// The picture is square, so the painter needs only the width and the height is dropped.
    /// </summary>
    public static Sprite placeholder(float size) => MenuArt.sized("friend-placeholder", size, size, (c, w, h) => SocialPainter.Placeholder(c, w));

    public static Sprite catalogueButton(float size) => MenuArt.sized("catalogue-button", size, size, (c, w, h) => SocialPainter.CatalogueButton(c, w));

    public static Sprite defaultIcon(float size) => MenuArt.sized("catalogue-icon", size, size, (c, w, h) => SocialPainter.DefaultIcon(c, w));
}
