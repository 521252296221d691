using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Removes a particle effect once its particles have lived out their time.</summary>
public class Lifespan : Component
{
    protected override void OnEnable()
    {
        var particles = GetComponent<ParticleSystem>();
        float life = particles == null ? 0f : particles.startLifetime + particles.duration;
        Host.Destroy(gameObject, life);
    }
}
