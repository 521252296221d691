using FruitMatch.Game;
using FruitMatch.Game.Tests.BoardTests;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features.Specials;

/// <summary>
/// The small board scene with the play scene's special-kind choices, a goal controller that does not
/// start the game, a switchboard whose clips carry their field names, and a template for every
/// effect, so tests can see which sound played and which effect was made where. The loops do not run
/// unless a test starts them, so cleared cells stay empty.
/// </summary>
sealed class SpecialBoard : IDisposable
{
    public const string EffectTag = "fx";
    public readonly BoardScene s;
    public readonly WinningConditions wc;
    public readonly MusicControll music;

    public GameHost host => s.host;
    public GameManager gm => s.gm;

    SpecialBoard(BoardScene scene)
    {
        s = scene;
        SpecialKinds.configure(gm.pieceTypes);
        int[] scores = [10, 10, 10, 20, 20, 20, 30, 50];
        for (int i = 0; i < gm.pieceTypes.Length && i < scores.Length; i++)
            gm.pieceTypes[i].scorePerCube = scores[i];
        wc = gm.gameObject.AddComponent<WinningConditions>();
        wc.startGameImmediately = false;
        QorUtils.wc = wc;
        var worm = kind<TreasurePiece>();
        worm.skin = [templateTagged("worm0", "sau1"), templateTagged("worm1", "sau2")];
        music = host.CreateObject("Music").AddComponent<MusicControll>();
        foreach (var field in typeof(MusicControll).GetFields())
            if (field.FieldType == typeof(AudioClip))
                field.SetValue(music, new AudioClip(field.Name));
        giveEffects(gm.animScript!);
        host.Step();
        MusicControll.musicControll = music;
        gm.canMove = true;
        host.Audio.ClearPlayed();
    }

    public static SpecialBoard Create(int width = 9, int height = 9, int colours = 5, int seed = 3) =>
        new(BoardScene.Create(width, height, colours, seed));

    GameObject templateTagged(string name, string tag)
    {
        var t = BoardScene.fruitTemplate(host, name, 100, 100);
        t.tag = tag;
        return t;
    }

    void giveEffects(CustomAnimations fx)
    {
        foreach (var field in typeof(CustomAnimations).GetFields())
        {
            if (field.FieldType != typeof(GameObject))
                continue;
            var template = host.CreateTemplate(field.Name);
            template.tag = EffectTag;
            field.SetValue(fx, template);
        }
    }

    public Board cell(int x, int y) => gm.board[x, y];

    public T kind<T>() where T : PieceDefinition => s.kind<T>();

    /// <summary>A piece of the kind and colour at the cell, dressed and at rest.</summary>
    public GamePiece put<T>(int x, int y, int colour = 0) where T : PieceDefinition
    {
        s.put(x, y, colour, kind<T>());
        return cell(x, y).piece!;
    }

    public void drag(int x1, int y1, int x2, int y2) =>
        gm.draggedFromHere(cell(x1, y1).arrayRef, cell(x2, y2).arrayRef);

    /// <summary>The effect copies made from the template of the field, where they stand now.</summary>
    public List<(float x, float y)> effects(string field) =>
        host.FindGameObjectsWithTag(EffectTag)
            .Where(o => o.name == field + "(Clone)")
            .Select(o => (o.transform.position.X, o.transform.position.Y))
            .ToList();

    /// <summary>The number of live copies of the effect whose template is the field.</summary>
    public int effectCount(string field) => effects(field).Count;

    /// <summary>Cells whose pieces are gone (kind cleared or no piece).</summary>
    public HashSet<(int, int)> empty()
    {
        var set = new HashSet<(int, int)>();
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
                if (!cell(x, y).isFilled)
                    set.Add((x, y));
        return set;
    }

    /// <summary>
    /// Steps frame by frame for the given seconds and answers, for every cell that lost its piece, the
    /// game time (seconds after the call) at which it did.
    /// </summary>
    public Dictionary<(int, int), double> clearTimes(double seconds, Action? eachFrame = null)
    {
        var times = new Dictionary<(int, int), double>();
        var before = empty();
        long start = host.Time.Ticks;
        long end = start + (long)Math.Round(seconds * 60);
        while (host.Time.Ticks < end)
        {
            host.Step();
            eachFrame?.Invoke();
            double t = (host.Time.Ticks - start) / 60.0;
            for (int x = 0; x < gm.boardWidth; x++)
                for (int y = 0; y < gm.boardHeight; y++)
                    if (!cell(x, y).isFilled && !before.Contains((x, y)) && !times.ContainsKey((x, y)))
                        times[(x, y)] = t;
        }
        return times;
    }

    public static HashSet<(int, int)> row(int y, int width = 9) => Enumerable.Range(0, width).Select(x => (x, y)).ToHashSet();

    public static HashSet<(int, int)> column(int x, int height = 9) => Enumerable.Range(0, height).Select(y => (x, y)).ToHashSet();

    public void Dispose()
    {
        if (MusicControll.musicControll == music)
            MusicControll.musicControll = null;
        s.Dispose();
    }
}
