using System.Numerics;

namespace FruitMatch.Platform;

public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
    public bool alive;
}

/// <summary>
/// A simple emitter: particles in a preallocated array, emitted from a circle, moved by gravity,
/// coloured from start to end colour over their life. The window draws them as soft discs.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public int maxParticles = 64;
    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10;
    /// <summary>Emitted at once when play starts.</summary>
    public int burstCount;
    public float startLifetime = 1f;
    public float startSpeed = 2f;
    public float startSize = 0.2f;
    /// <summary>A particle's size at the end of its life, as a share of its start size.</summary>
    public float sizeOverLifetime = 1f;
    /// <summary>0..1: each particle's speed is drawn from startSpeed × (1 − spread) up to startSpeed.</summary>
    public float speedSpread;
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);
    public float gravityModifier;
    public float shapeRadius = 0.1f;
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public Sprite? sprite;

    [NonSerialized, KeptOnReuse] Particle[]? particles;
    [NonSerialized] float emitDebt;
    [NonSerialized] double playStart;
    [NonSerialized] bool playing;
    [NonSerialized] int alive;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool isPlaying => playing || alive > 0;
    /// <summary>Still emitting (a looping or unfinished system).</summary>
    public bool isEmitting => playing;
    public int particleCount { get { int n = 0; if (particles != null) foreach (ref readonly var p in particles.AsSpan()) if (p.alive) n++; return n; } }
    /// <summary>The live and dead slots; read <see cref="Particle.alive"/>.</summary>
    public ReadOnlySpan<Particle> Particles => particles;

    public override Bounds bounds
    {
        get
        {
            float reach = startSpeed * startLifetime + shapeRadius;
            return new Bounds(transform.position, new Vector3(reach * 2, reach * 2, 0));
        }
    }

    internal override bool HitTest(Vector2 world) => false;

    protected internal override void Awake()
    {
        // A pooled copy taken again keeps its buffer when the size still fits.
        int size = Math.Max(1, maxParticles);
        if (particles == null || particles.Length != size) particles = new Particle[size];
        else Array.Clear(particles);
        if (playOnAwake) Play();
    }

    public void Play()
    {
        particles ??= new Particle[Math.Max(1, maxParticles)];
        playing = true;
        playStart = Host.Time.NowFor(gameObject);
        emitDebt = 0;
        if (burstCount > 0) Emit(burstCount);
    }

    public void Stop() => playing = false;

    public void Clear()
    {
        if (particles != null) Array.Clear(particles);
        alive = 0;
    }

    public void Emit(int count)
    {
        particles ??= new Particle[Math.Max(1, maxParticles)];
        var rng = Host.EffectsRandom;
        var origin = transform.position;
        for (int i = 0; i < particles.Length && count > 0; i++)
        {
            ref var p = ref particles[i];
            if (p.alive) continue;
            double angle = rng.NextDouble() * Math.PI * 2;
            var dir = new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
            p.position = new Vector2(origin.X, origin.Y) + dir * (float)(rng.NextDouble() * shapeRadius);
            float speed = startSpeed * (1f - Math.Clamp(speedSpread, 0f, 1f) * (float)rng.NextDouble());
            p.velocity = dir * speed;
            p.age = 0;
            p.lifetime = startLifetime;
            p.size = startSize;
            p.alive = true;
            alive++;
            count--;
        }
    }

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(startColor, endColor, p.lifetime <= 0 ? 1 : p.age / p.lifetime) * color;

    protected internal override void Update()
    {
        if (particles == null) return;
        float dt = Host.Time.DeltaTime;
        var gravity = Host.Physics.Gravity * gravityModifier;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.alive) continue;
            p.age += dt;
            if (p.age >= p.lifetime) { p.alive = false; alive--; continue; }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            if (sizeOverLifetime != 1f)
                p.size = startSize * (1f + (sizeOverLifetime - 1f) * (p.age / p.lifetime));
        }
        if (!playing) return;
        if (!loop && Host.Time.NowFor(gameObject) - playStart >= duration) { playing = false; return; }
        emitDebt += rateOverTime * dt;
        int n = (int)emitDebt;
        if (n > 0) { emitDebt -= n; Emit(n); }
    }
}
