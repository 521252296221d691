using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Reads the level's fruit list and dresses the fruit-carrying piece kinds with those fruits.</summary>
public class SetUpListQua : Component
{
    public GameObject? piecesManager;

    /// <summary>Called by the board controller's creation hook, before the grid is built.</summary>
    public void Settup_ListQua()
    {
        var host = Host;
        int level = host.Prefs.GetInt(Data.level);
        string source = LevelFiles.path(level);
        var text = LevelFiles.loadText(host, level);
        if (text == null)
            return; // the layout reports the missing file; the scene's own fruit skins stay
        // The configurator reads the same text and reports a broken file; one line is enough.
        var record = LevelFiles.parse(text, source, null);
        if (record == null)
            return;
        var gm = GetComponent<GameManager>() ?? QorUtils.gm;
        var manager = piecesManager;
        if (gm == null || manager == null)
        {
            host.Log.Error(source + ": no board controller or piece manager to give the fruit kinds to");
            return;
        }
        var normal = manager.GetComponent<NormalPiece>();
        if (normal == null)
        {
            host.Log.Error(source + ": the piece manager has no normal fruit kind");
            return;
        }
        var resources = host.Resources;
        if (!LevelFiles.checkFruits(record, normal.skin.Length,
                name => resources.Load<GameObject>(FruitNames.TemplateFolder + name) != null, source, host.Log))
            return;

        var names = record.loaiqua!;
        gm.NumOfActiveType = names.Count;
        fill(normal, names, "");
        fill(manager.GetComponent<HorizontalPiece>(), names, "_h");
        fill(manager.GetComponent<VerticalPiece>(), names, "_v");
        fill(manager.GetComponent<BombPiece>(), names, "_zpow");
    }

    /// <summary>Skin k of the kind becomes the template for fruit k plus the suffix; a missing template leaves the slot empty.</summary>
    void fill(PieceDefinition? kind, List<string> names, string suffix)
    {
        if (kind == null)
            return;
        var resources = Host.Resources;
        int slots = Math.Min(names.Count, kind.skin.Length);
        for (int k = 0; k < slots; k++)
            kind.skin[k] = resources.Load<GameObject>(FruitNames.TemplateFolder + names[k] + suffix);
    }
}
