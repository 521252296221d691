using System.Numerics;
using BenchmarkDotNet.Attributes;
using FruitMatch.Platform;

namespace FruitMatch.Bench;

/// <summary>
/// One engine frame of a busy scene: components with per-frame hooks, looping frame routines,
/// ping-pong tweens, bodies falling through a trigger and starting over, and a few resting on a floor
/// (the physics library's continuous collision allocates a little for each solid contact).
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    GameHost host = null!;

    [Params(300)]
    public int Components;

    sealed class Spinner : Component
    {
        protected internal override void Update() => transform.localEulerZ += 1f;
    }

    sealed class Ticker : Component
    {
        public int ticks;

        protected internal override void Start() => StartCoroutine(Loop());

        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Seconds(0.2);
            }
        }
    }

    sealed class Faller : Component
    {
        public int caught;
        Rigidbody2D? body;

        protected internal override void Start() => body = GetComponent<Rigidbody2D>();

        protected internal override void Update()
        {
            if (transform.position.Y > -8) return;
            transform.position = new Vector3(transform.position.X, 6, 0);
            body!.velocity = Vector2.Zero;
        }

        protected internal override void OnTriggerEnter2D(Collider2D other) => caught++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = GameHost.Headless(seed: 1);
        // Positions from 0 up belong to the game's own scenes, which every headless host registers.
        host.Scenes.Register("Bench", 90, Build);
        host.LoadScene("Bench");
        // Warm the pools and lists so the measured frames are steady state.
        host.Advance(5);
    }

    void Build(SceneBuilder b)
    {
        int each = Components / 5;
        for (int i = 0; i < each; i++)
        {
            var o = b.Create("spinner" + i, new Vector3(i % 9, i / 9, 0));
            o.AddComponent<Spinner>();
            o.AddComponent<SpriteRenderer>();
        }
        for (int i = 0; i < each; i++) b.Create("ticker" + i).AddComponent<Ticker>();
        for (int i = 0; i < each; i++)
        {
            var o = b.Create("tweened" + i, new Vector3(i % 9, -(i / 9), 0));
            o.AddComponent<SpriteRenderer>();
            host.Tweens.MoveTo(o, o.transform.position + new Vector3(0, 0.5f, 0), 0.7f, Ease.EaseInOutSine).SetLoop(LoopType.PingPong);
        }
        var basket = b.Create("basket", new Vector3(4, -5, 0));
        var box = basket.AddComponent<BoxCollider2D>();
        box.size = new Vector2(10, 0.5f);
        box.isTrigger = true;
        var floor = b.Create("floor", new Vector3(4, -12, 0));
        floor.AddComponent<BoxCollider2D>().size = new Vector2(12, 0.5f);
        for (int i = 0; i < 5; i++)
        {
            var o = b.Create("resting" + i, new Vector3(i * 2, -11.4f, 0));
            o.AddComponent<CircleCollider2D>().radius = 0.3f;
            o.AddComponent<Rigidbody2D>();
        }
        for (int i = 0; i < each * 2; i++)
        {
            var o = b.Create("apple(Clone)", new Vector3(i % 9, 6 - (i % 7) * 0.5f, 0));
            var c = o.AddComponent<CircleCollider2D>();
            c.radius = 0.3f;
            c.isTrigger = true;
            o.AddComponent<Rigidbody2D>();
            o.AddComponent<Faller>();
            o.AddComponent<SpriteRenderer>();
        }
    }

    [Benchmark(Description = "one engine frame")]
    public void Step() => host.Step();

    [Benchmark(Description = "one frame plus the render list")]
    public int StepAndCollect()
    {
        host.Step();
        return host.Rendering.Collect().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
