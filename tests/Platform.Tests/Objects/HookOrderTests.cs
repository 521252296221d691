/*
 * Pins down when the host calls component hooks, by having Recorder components write "label.Hook"
 * lines to a shared list and comparing that list with the expected order. Each test builds its own
 * host, registers scenes or creates objects, then moves time on with Step or Advance. The tests
 * cover scene load, run-time creation, activation, delayed destruction, persistence across loads,
 * loads asked for in mid-frame and hooks that throw.
 */
namespace FruitMatch.Platform.Tests;

public class HookOrderTests
{
    [Fact]
    public void SceneLoadRunsEveryCreationHookBeforeAnyStartAndStartBeforeFirstUpdate()
    {
        using var host = GameHost.Headless();
        var log = new List<string>();
        host.Scenes.Register("S", 0, b =>
        {
            // The board is built second but is expected first below, because EarlyRecorder has
            // execution order -100 and Recorder has 0. Log and label can be set here because hooks
            // wait until the whole scene is built.
            var a = b.Create("a");
            var ra = a.AddComponent<Recorder>(); ra.log = log; ra.label = "A";
            var board = b.Create("board");
            var rb = board.AddComponent<EarlyRecorder>(); rb.log = log; rb.label = "Board";
            var c = b.Create("c", a.transform);
            var rc = c.AddComponent<Recorder>(); rc.log = log; rc.label = "C";
        });

        host.LoadScene("S");
        // Awake and OnEnable run as a pair for each component; the Start calls follow once all
        // pairs are done, still within LoadScene and before any Step.
        Assert.Equal(
            ["Board.Awake", "Board.OnEnable", "A.Awake", "A.OnEnable", "C.Awake", "C.OnEnable", "Board.Start", "A.Start", "C.Start"],
            log);

        log.Clear();
        host.Step();
        Assert.Equal(["Board.Update", "A.Update", "C.Update"], log);
    }

    [Fact]
    public void ComponentAddedAtRunTimeWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        using var host = GameHost.Headless();
        var log = new List<string>();
        var o = host.CreateObject("late");
        var r = o.AddComponent<Recorder>();
        Assert.True(r.IsAlive);
        // Fields are set after AddComponent, so only later hooks are recorded.
        r.log = log; r.label = "R";
        host.Step();
        // Awake ran inside AddComponent, when the log was not yet set, so it leaves no line here.
        Assert.Equal(["R.Start", "R.Update"], log);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivated()
    {
        using var host = GameHost.Headless();
        var log = new List<string>();
        host.Scenes.Register("S", 0, b =>
        {
            var o = b.Create("sleeper");
            o.SetActive(false);
            var r = o.AddComponent<Recorder>(); r.log = log; r.label = "R";
        });
        host.LoadScene("S");
        host.Step();
        Assert.Empty(log);

        // The flag lets the lookup return an object that is still inactive. Activating it runs
        // Awake and OnEnable, and the next step adds Start and Update.
        host.FindByName("sleeper", includeInactive: true)!.SetActive(true);
        host.Step();
        host.FindByName("sleeper")!.SetActive(false);
        Assert.Equal(["R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.OnDisable"], log);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameOrItsDelay()
    {
        using var host = GameHost.Headless();
        var log = new List<string>();
        var o = host.CreateObject("doomed");
        var r = o.AddComponent<Recorder>(); r.log = log; r.label = "R";
        host.Step();
        log.Clear();

        host.Destroy(o, 0.5f);
        // Stops one frame of 1/60 s short of the delay: 29 frames make about 0.483 s, and the
        // single Step below reaches 0.5 s.
        host.Advance(0.5 - 1 / 60.0);
        Assert.False(o.IsDestroyed);
        host.Step();
        Assert.True(o.IsDestroyed);
        // Update lines from the waiting frames are filtered out, which leaves the two hooks of the
        // destruction in their order.
        Assert.Equal(["R.OnDisable", "R.OnDestroy"], log.Where(l => !l.EndsWith("Update")));
        Assert.Null(host.FindByName("doomed"));
    }

    [Fact]
    public void SceneLoadKeepsPersistentObjectsAndReloadRebuilds()
    {
        using var host = GameHost.Headless();
        int builds = 0;
        host.Scenes.Register("Menu", 0, b => { builds++; b.Create("title"); });
        host.Scenes.Register("Map", 1, b => b.Create("map"));
        host.LoadScene("Menu");
        var music = host.CreateObject("music");
        music.tag = "music";
        host.DontDestroyOnLoad(music);

        host.LoadScene(1);
        Assert.Equal("Map", host.ActiveSceneName);
        Assert.Null(host.FindByName("title"));
        Assert.Same(music, host.FindWithTag("music"));

        host.LoadScene("Menu");
        host.ReloadScene();
        // Menu is built by the first load, by the return from Map and by the reload. The single
        // title below shows that the reload dropped the old one before building.
        Assert.Equal(3, builds);
        Assert.Single(host.ActiveScene.GetRootGameObjects(), o => o.name == "title");
    }

    [Fact]
    public void LoadRequestedInsideAFrameHappensAtItsEnd()
    {
        using var host = GameHost.Headless();
        host.Scenes.Register("A", 0, b => b.Create("a").AddComponent<LoadsOnUpdate>());
        host.Scenes.Register("B", 1, b => b.Create("b"));
        host.LoadScene("A");
        host.Step();
        // The request came from inside Update, so the switch had to wait for the end of that same
        // step, and one Step is enough to see it.
        Assert.Equal("B", host.ActiveSceneName);
        Assert.NotNull(host.FindByName("b"));
        Assert.Null(host.FindByName("a"));
    }

    sealed class LoadsOnUpdate : Component
    {
        protected internal override void Update()
        {
            Host.LoadScene("B");
            // Still in the old scene until the frame ends.
            Assert.Equal("A", Host.ActiveSceneName);
        }
    }

    [Fact]
    public void FailingHookIsLoggedAndPlayGoesOn()
    {
        using var host = GameHost.Headless();
        host.CreateObject("bad").AddComponent<Throws>();
        var log = new List<string>();
        var r = host.CreateObject("good").AddComponent<Recorder>();
        r.log = log; r.label = "G";
        host.Step();
        // The failing object was created first, and the other one still gets its Update in the
        // same frame.
        Assert.Contains("G.Update", log);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Throws.Update"));
    }

    sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
