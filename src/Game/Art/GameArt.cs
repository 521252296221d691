/*
 * Fills the host's resource registry with sprite templates that are later looked up by path.
 * registerTemplates goes through the fruits and their special variants, the special pieces, the
 * worms and the panel skins, pairing each path with a sprite from ArtLibrary. The private register
 * turns each pair into a template object, and the first template under a path wins.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Registers the game's object templates: one per fruit under "Prefabs/Fruit/" + name, and every panel skin.</summary>
public static class GameArt
{
    public const string Rainbow = "Prefabs/Special/rainbow";
    public const string Six = "Prefabs/Special/six";
    /// <summary>Worm pieces, tagged with their kind so the goal counting can tell them apart.</summary>
    public const string WormFirst = "Prefabs/Worm/sau1";
    public const string WormSecond = "Prefabs/Worm/sau2";

    public static void registerTemplates(GameHost host)
    {
        foreach (var name in FruitNames.All)
        {
            register(host, FruitNames.TemplateFolder + name, name, ArtLibrary.fruit(name));
            // The suffix is added to both the path and the object name, so each fruit has one
            // plain template plus one for each suffix.
            foreach (var suffix in SpecialPainter.Suffixes)
                register(host, FruitNames.TemplateFolder + name + suffix, name + suffix, ArtLibrary.special(name, suffix));
        }

        register(host, Rainbow, "rainbow", ArtLibrary.rainbow());
        register(host, Six, "six", ArtLibrary.six());
        register(host, WormFirst, "sau1", ArtLibrary.worm(0), "sau1");
        register(host, WormSecond, "sau2", ArtLibrary.worm(1), "sau2");

        register(host, PanelSkinNames.DefaultTile, "tile", ArtLibrary.tile(false));
        register(host, PanelSkinNames.DefaultTile2, "tile2", ArtLibrary.tile(true));
        // Only the first hole skin is registered, so that array must not be empty; the same goes
        // for the two portal arrays below.
        register(host, PanelSkinNames.Hole[0], "hole", ArtLibrary.hole());
        // The index d picks both the path and the picture, so the order of the skin array decides
        // which drawing each path gets. The loops below work the same way.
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
    static void register(GameHost host, string path, string name, Sprite sprite, string? tag = null)
    {
        // This makes a second call harmless and lets a template registered earlier stand in for
        // the drawn one. The sprite argument has already been evaluated by this point, so a skip
        // avoids only the creation of the template.
        if (host.Resources.Contains(path))
            return;
        var template = host.CreateTemplate(name);
        // Without a tag, the template keeps whatever CreateTemplate gave it.
        if (tag != null)
            template.tag = tag;
        template.AddComponent<SpriteRenderer>().sprite = sprite;
        host.Resources.RegisterTemplate(path, template);
    }
}
