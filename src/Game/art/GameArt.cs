/*
 * Wraps sprites from ArtLibrary in template objects and files them in the host's resources under
 * the paths of FruitNames and PanelSkinNames. registerTemplates goes through the fruits with their
 * special variants, then the panel skins, and hands path, name and sprite to register. A path that
 * is already taken keeps its template.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Registers the game's object templates: one per fruit under "Prefabs/Fruit/" + name, and every panel skin.</summary>
public static class GameArt
{
    public static void registerTemplates(GameHost host)
    {
        foreach (var name in FruitNames.All)
        {
            register(host, FruitNames.TemplateFolder + name, name, ArtLibrary.fruit(name));
            // The suffix goes on both path and object name, so a variant is found by appending it
            // to its fruit's path.
            foreach (var suffix in SpecialPainter.Suffixes)
                register(host, FruitNames.TemplateFolder + name + suffix, name + suffix, ArtLibrary.special(name, suffix));
        }

        register(host, PanelSkinNames.DefaultTile, "tile", ArtLibrary.tile(false));
        register(host, PanelSkinNames.DefaultTile2, "tile2", ArtLibrary.tile(true));
        register(host, PanelSkinNames.Hole[0], "hole", ArtLibrary.hole());
        // The index picks both path and picture, so the array's length decides how many pictures
        // are asked for.
        for (int d = 0; d < PanelSkinNames.Frost.Length; d++)
            register(host, PanelSkinNames.Frost[d], "frost" + d, ArtLibrary.frost(d));
        for (int d = 0; d < PanelSkinNames.Lock.Length; d++)
            register(host, PanelSkinNames.Lock[d], "lock" + d, ArtLibrary.padlock(d));
        for (int d = 0; d < PanelSkinNames.Rock.Length; d++)
            register(host, PanelSkinNames.Rock[d], "rock" + d, ArtLibrary.rock(d));
        for (int d = 0; d < PanelSkinNames.Shade.Length; d++)
            register(host, PanelSkinNames.Shade[d], "shade" + d, ArtLibrary.shade(d));
        register(host, PanelSkinNames.PortalEntry[0], "portalA", ArtLibrary.portal(true));
        register(host, PanelSkinNames.PortalExit[0], "portalB", ArtLibrary.portal(false));
    }

    /// <summary>A template object showing one sprite, unless one is already registered under the path.</summary>
    static void register(GameHost host, string path, string name, Sprite sprite)
    {
        // The first registration wins, so a repeated call replaces nothing; the sprite argument
        // has been evaluated by then, even if it goes unused.
        if (host.Resources.Contains(path))
            return;
        var template = host.CreateTemplate(name);
        template.AddComponent<SpriteRenderer>().sprite = sprite;
        host.Resources.RegisterTemplate(path, template);
    }
}
