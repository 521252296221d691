using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Removes its object once its particle system has stopped and its last particle is gone.</summary>
public class GP_ParticalScripts : Component
{
    public ParticleSystem? ps;

    protected override void Start() => ps = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (ps != null && !ps.isPlaying)
            Host.Destroy(gameObject);
    }
}
