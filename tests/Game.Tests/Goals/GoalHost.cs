using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The play scene for goal tests: a level of the test's own, a stored map, and ways to end it or drop fruit into the tray.</summary>
static class GoalHost
{
    /// <summary>A score level of 20 moves with stars at 1000, 2000 and 3000, with the given keys replaced.</summary>
    public static string level(params (string key, object? value)[] changes) => PlayHost.level(changes);

    /// <summary>Starts level <paramref name="n"/> from <paramref name="text"/>; a map of <paramref name="mapLevels"/> levels with all up to n open is stored first.</summary>
    public static GameHost start(int n, string text, int mapLevels = 12, int baskets = 0, int seed = 7, Action<GameHost>? before = null)
    {
        var host = GameHost.Headless(seed);
        host.Resources.RegisterText(LevelFiles.path(n), text);
        host.Prefs.SetInt(Data.level, n);
        if (baskets != 0)
            host.Prefs.SetInt(Data.keyGio, baskets);
        if (mapLevels > 0)
        {
            var map = Levemapmanager.fresh(mapLevels);
            for (int i = 0; i < Math.Min(n, mapLevels); i++)
                map.LevelMaps[i].KeyLock = i < n - 1 ? -1 : 1;
            host.Prefs.SetString(Levemapmanager.Key, map.toJson());
        }
        PlayHost.lessonsSeen(host);
        before?.Invoke(host);
        host.LoadScene(GamePlayScene.Name);
        return host;
    }

    public static GameManager gm(GameHost host) => host.Find<GameManager>()!;
    public static WinningConditions wc(GameHost host) => host.Find<WinningConditions>()!;
    public static GP_TrayBasket tray(GameHost host) => host.Find<GP_TrayBasket>()!;

    /// <summary>Uses up the level's moves, as if they had been played, once the board has settled.</summary>
    public static void useUpMoves(GameHost host)
    {
        var board = gm(host);
        Assert.True(host.AdvanceUntil(() => board.checkedPossibleMove, 10), "the board never settled");
        board.moves = wc(host).allowedMoves;
    }

    /// <summary>Steps until the result is decided.</summary>
    public static LevelOutcome result(GameHost host, double seconds = 60)
    {
        var goals = wc(host);
        Assert.True(host.AdvanceUntil(() => goals.outcome != LevelOutcome.Playing, seconds), "no result within " + seconds + " s");
        return goals.outcome;
    }

    /// <summary>The stored map record.</summary>
    public static Levemapmanager map(GameHost host) => Levemapmanager.parse(host.Prefs.GetString(Levemapmanager.Key, ""))!;

    /// <summary>A fruit object falling off the board above column <paramref name="column"/>, named as a copy of the fruit's template.</summary>
    public static GameObject drop(GameHost host, string fruit, float x, float y = -4f)
    {
        var o = host.CreateObject(fruit + "(Clone)");
        o.tag = "animQua";
        o.transform.position = new Vector3(x, y, -5f);
        var circle = o.AddComponent<CircleCollider2D>();
        circle.radius = 0.4f;
        circle.isTrigger = true;
        circle.raycastTarget = false;
        circle.categories = PhysicsLayers.FruitInFlight;
        circle.collidesWith = PhysicsLayers.FruitInFlightMeets;
        o.AddComponent<Rigidbody2D>().gravityScale = 6f;
        using (host.Enter())
            GP_TrayBasket.checkMoveBasket = true;
        return o;
    }

    /// <summary>The x of board column <paramref name="column"/>, where its basket stands.</summary>
    public static float column(int column) => column - 4f;

    /// <summary>Steps until the dropped fruit has gone (caught, or fallen away).</summary>
    public static void land(GameHost host, GameObject fruit)
    {
        // Gone, or back from the pool as another fruit.
        int life = fruit.Life;
        Assert.True(host.AdvanceUntil(() => !fruit.IsAlive || fruit.Life != life, 3), "the fruit never landed");
    }

    public static int count(GameObject basket) => basket.GetComponent<GP_BasketProperty>()!.count;
}
