using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>A bug on the board's edge that stirs now and then, at an interval of five to nine seconds drawn once.</summary>
public class GP_BugScripts : Component
{
    public Animator? anim;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        // A look only: drawn apart from the game's own rolls.
        float every = Host.EffectsRandom.Next(5, 10);
        StartCoroutine(repeat(every));
    }

    IEnumerator<Wait> repeat(float every)
    {
        while (true)
        {
            RandomAnim();
            yield return Wait.Seconds(every);
        }
    }

    public void RandomAnim() => anim?.SetTrigger("anim1");
}
