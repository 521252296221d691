using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Puts the panel kinds on the panel manager in their level-file numbering (0 BasicPanel first, so a
/// broken panel becomes a plain cell) and gives each its flags and skins.
/// </summary>
public static class PanelKinds
{
    /// <summary>Adds the nine kinds to the panel manager and answers them in level-file order.</summary>
    public static PanelDefinition[] addTo(GameObject panelManager)
    {
        var resources = panelManager.Host.Resources;
        GameObject?[] skins(string[] paths) => Array.ConvertAll(paths, p => resources.Load<GameObject>(p));

        var basic = panelManager.AddComponent<BasicPanel>();
        basic.hasNoSkin = true;

        var empty = panelManager.AddComponent<EmptyPanel>();
        empty.hasStartingPiece = false;
        empty.hasDefaultPanel = false;
        empty.skin = skins(PanelSkinNames.Hole);

        var frost = panelManager.AddComponent<FrostPanel>();
        frost.isInFront = true;
        frost.defaultStrength = 1;
        frost.skin = skins(PanelSkinNames.Frost);

        var locked = panelManager.AddComponent<LockedPanel>();
        locked.isInFront = true;
        locked.skin = skins(PanelSkinNames.Lock);

        var rock = panelManager.AddComponent<RockPanel>();
        rock.hasStartingPiece = false;
        rock.isInFront = true;
        rock.defaultStrength = 1;
        rock.skin = skins(PanelSkinNames.Rock);

        var shaded = panelManager.AddComponent<ShadedPanel>();
        shaded.hasDefaultPanel = false;
        shaded.skin = skins(PanelSkinNames.Shade);

        var portalA = panelManager.AddComponent<PortalA>();
        portalA.hasDefaultPanel = false;
        portalA.skin = skins(PanelSkinNames.PortalEntry);

        var portalB = panelManager.AddComponent<PortalB>();
        portalB.hasDefaultPanel = false;
        portalB.skin = skins(PanelSkinNames.PortalExit);

        var template2 = panelManager.AddComponent<aTemplate2>();
        template2.hasNoSkin = true;

        return [basic, empty, frost, locked, rock, shaded, portalA, portalB, template2];
    }
}
