namespace FruitMatch.Game;

/// <summary>
/// Template paths of the panel skins. The art registers a template under each path; the panel kinds
/// take theirs from here. A kind's skins are indexed by durability: entry 0 is what shows with one hit
/// left, higher entries are stronger. Level-file panels (durability -1) show entry 1 when there is one.
/// Back skins lie behind the common tile's depth, so kinds with a back skin are painted as whole tiles.
/// </summary>
public static class PanelSkinNames
{
    /// <summary>The common tile under a cell (the visual manager's defaultSquareBackPanel).</summary>
    public const string DefaultTile = "Prefabs/Panel/tile";

    /// <summary>The second common tile (defaultSquareBackPanel2).</summary>
    public const string DefaultTile2 = "Prefabs/Panel/tile2";

    /// <summary>A hole: a whole tile drawn behind where a piece would be.</summary>
    public static readonly string[] Hole = ["Prefabs/Panel/hole"];

    /// <summary>Ice over the piece, more cracked at lower durability.</summary>
    public static readonly string[] Frost = ["Prefabs/Panel/frost0", "Prefabs/Panel/frost1", "Prefabs/Panel/frost2"];

    /// <summary>A lock or chains over the piece.</summary>
    public static readonly string[] Lock = ["Prefabs/Panel/lock0", "Prefabs/Panel/lock1"];

    /// <summary>A rock block filling the cell, more broken at lower durability.</summary>
    public static readonly string[] Rock = ["Prefabs/Panel/rock0", "Prefabs/Panel/rock1", "Prefabs/Panel/rock2"];

    /// <summary>A shaded whole tile behind the piece, lighter at lower durability.</summary>
    public static readonly string[] Shade = ["Prefabs/Panel/shade0", "Prefabs/Panel/shade1"];

    /// <summary>Portal entry and exit: round discs behind the piece, which turn once as the level opens.</summary>
    public static readonly string[] PortalEntry = ["Prefabs/Panel/portalA"];
    public static readonly string[] PortalExit = ["Prefabs/Panel/portalB"];
}
