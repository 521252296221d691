using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Removes an effect once it has played: a particle effect when its particles have lived out their
/// time (start lifetime plus duration), an effect of pictures alone after <see cref="seconds"/>.
/// </summary>
public class Lifespan : Component
{
    /// <summary>How long an effect without a particle system on its own object lives.</summary>
    public float seconds;

    protected override void OnEnable()
    {
        var particles = GetComponent<ParticleSystem>();
        float life = particles == null ? seconds : particles.startLifetime + particles.duration;
        Host.Destroy(gameObject, life);
    }
}
