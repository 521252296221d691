/*
 * Checks what GameHost.Current answers on a thread and how long per-host state lives. Witness
 * records the answer from inside hooks, while the tests ask between frames, after a dispose,
 * inside Enter blocks and on parallel threads. Between frames a single running host answers by
 * itself; once two have taken turns the question throws until Enter names one or the other host is
 * disposed. Counter serves as the state that SceneState and RunState keep for each host.
 */
namespace FruitMatch.Platform.Tests;

/// <summary>Which host code on a thread belongs to, and the state each host keeps for static holders.</summary>
public class CurrentHostTests
{
    /// <summary>Writes down the host in charge whenever one of its hooks runs.</summary>
    sealed class Witness : Component
    {
        public readonly List<GameHost> seen = new();

        protected internal override void Awake() => seen.Add(GameHost.Current);
        protected internal override void Update() => seen.Add(GameHost.Current);
    }

    /// <summary>
    /// SceneState and RunState create it on the first request, so an untouched one reads 0.
    /// </summary>
    sealed class Counter
    {
        public int value;
    }

    [Fact]
    public void Every_frame_scene_build_and_hook_answers_with_its_own_host()
    {
        using var a = GameHost.Headless(1);
        using var b = GameHost.Headless(2);
        var built = new List<GameHost>();
        a.Scenes.Register("S", 0, _ => built.Add(GameHost.Current));
        b.Scenes.Register("S", 0, _ => built.Add(GameHost.Current));
        a.LoadScene("S");
        b.LoadScene("S");
        var wa = a.CreateObject("W").AddComponent<Witness>(); // a hook between frames, after b ran
        var wb = b.CreateObject("W").AddComponent<Witness>();
        for (int i = 0; i < 2; i++)
        {
            a.Step();
            b.Step();
        }
        Assert.Equal([a, b], built);
        // One entry from Awake and one from the Update of each of the two frames.
        Assert.Equal([a, a, a], wa.seen);
        Assert.Equal([b, b, b], wb.seen);
    }

    [Fact]
    public void Between_frames_the_host_that_last_ran_answers_until_it_is_disposed()
    {
        var host = GameHost.Headless();
        Assert.Same(host, GameHost.Current); // made on this thread
        host.Step();
        Assert.Same(host, GameHost.Current);
        host.Dispose();
        var e = Assert.Throws<InvalidOperationException>(() => GameHost.Current);
        Assert.Contains("No game host", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_hosts_taking_turns_must_be_named_between_frames()
    {
        using var a = GameHost.Headless();
        using var b = GameHost.Headless();
        a.Step();
        b.Step();
        a.Step();
        // Guessing the last one could hand a's caller b's state, so the guess is refused.
        var e = Assert.Throws<InvalidOperationException>(() => GameHost.Current);
        Assert.Contains("host.Enter()", e.Message, StringComparison.Ordinal);
        // Enter names a host for the length of the block. Blocks nest, and leaving the inner one
        // brings back b.
        using (b.Enter())
        {
            Assert.Same(b, GameHost.Current);
            using (a.Enter())
                Assert.Same(a, GameHost.Current);
            Assert.Same(b, GameHost.Current);
        }
        // The using declaration disposes b once more at the end of the method, so a second Dispose
        // has to be harmless.
        b.Dispose();
        a.Step();
        Assert.Same(a, GameHost.Current); // alone again
    }

    [Fact]
    public void A_host_made_and_left_unused_does_not_stop_the_next_one_answering()
    {
        // Left alive without stepping again after next has run; that is the difference from hosts
        // taking turns, where Current throws.
        var abandoned = GameHost.Headless();
        abandoned.Step();
        using var next = GameHost.Headless();
        next.Step();
        Assert.Same(next, GameHost.Current);
        abandoned.Dispose();
    }

    [Fact]
    public void Scene_state_starts_fresh_with_every_load_and_run_state_lasts_the_run()
    {
        using var a = GameHost.Headless();
        using var b = GameHost.Headless();
        a.Scenes.Register("S", 0, _ => { });
        a.LoadScene("S");
        a.SceneState<Counter>().value = 5;
        a.RunState<Counter>().value = 7;
        Assert.Equal(0, b.SceneState<Counter>().value);
        Assert.Equal(0, b.RunState<Counter>().value);
        Assert.Same(a.SceneState<Counter>(), a.SceneState<Counter>());

        a.ReloadScene();
        Assert.Equal(0, a.SceneState<Counter>().value);
        Assert.Equal(7, a.RunState<Counter>().value);
    }

    [Fact]
    public void Hosts_on_several_threads_each_answer_on_their_own()
    {
        const int threads = 4;
        var start = new Barrier(threads);
        var wrong = new int[threads];
        var failures = new Exception?[threads];
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            // The lambda captures the variable and not its value, and the loop goes on changing t,
            // so each thread needs a copy of its own.
            int index = t;
            workers[t] = new Thread(() =>
            {
                // An exception that escapes a thread would end the test process, so it is stored
                // here and checked after the joins.
                try
                {
                    using var host = GameHost.Headless(index);
                    var witness = host.CreateObject("W").AddComponent<Witness>();
                    // Holds each thread until all four hosts exist, so that their frames run side
                    // by side.
                    start.SignalAndWait();
                    for (int i = 0; i < 200; i++)
                    {
                        host.Step();
                        GameHost.Current.RunState<Counter>().value++;
                    }
                    // Adds the hooks that saw a foreign host to the counter's distance from 200
                    // frames, so 0 means that both were right.
                    wrong[index] = witness.seen.Count(h => h != host) + Math.Abs(host.RunState<Counter>().value - 200);
                }
                catch (Exception e) { failures[index] = e; }
            });
            workers[t].Start();
        }
        foreach (var w in workers) w.Join();
        // Checked first, because a thread that threw early leaves its entry in wrong at 0.
        Assert.All(failures, Assert.Null);
        Assert.All(wrong, n => Assert.Equal(0, n));
    }
}
