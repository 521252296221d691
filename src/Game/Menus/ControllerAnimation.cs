using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The farmer's idle: a little animation now and then, at an interval of four or five seconds drawn once.</summary>
public class ControllerAnimation : Component
{
    public Animator? anim;

    protected override void Start()
    {
        // A look only: drawn apart from the game's own rolls.
        float every = Host.EffectsRandom.Next(4, 6);
        StartCoroutine(repeat(every));
    }

    IEnumerator<Wait> repeat(float every)
    {
        while (true)
        {
            PlayFarmerAnimation();
            yield return Wait.Seconds(every);
        }
    }

    public void PlayFarmerAnimation() => anim?.SetTrigger("anim2");
}
