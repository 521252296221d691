using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A button of the win or game-over layer. Next goes to the map, with an advert on every second Next
/// of the run; Retry plays the level again, with an advert every time. The close button does nothing here.
/// </summary>
public class GP_ControllerButtonLayer : Component
{
    public enum TypeButton
    {
        btnNext = 0,
        btnRetry = 1,
        btnCloseLayer = 2,
    }

    /// <summary>The map's position in the scene list.</summary>
    public const int MapPosition = 1;

    public Animator? anim;
    public TypeButton typeButton;

    /// <summary>Next presses since the last advert, over the whole run.</summary>
    public static int maxAds { get => RunCounters.current.maxAds; set => RunCounters.current.maxAds = value; }

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void OnPointerClick()
    {
        switch (typeButton)
        {
            case TypeButton.btnNext:
                anim?.Play("btnNextClick");
                StartCoroutine(NextLevel());
                break;
            case TypeButton.btnRetry:
                StartCoroutine(RetryLevel());
                anim?.Play("btnNextClick");
                break;
        }
    }

    IEnumerator<Wait> NextLevel()
    {
        yield return Wait.Seconds(0.5);
        Host.Scenes.LoadScene(MapPosition);
        maxAds++;
        if (maxAds > 1)
        {
            maxAds = 0;
            AdvertRequests.showInterstitial(Host);
        }
    }

    IEnumerator<Wait> RetryLevel()
    {
        yield return Wait.Seconds(0.5);
        Host.Scenes.ReloadScene();
        AdvertRequests.showInterstitial(Host);
    }

    /// <summary>Counters that live for the whole run.</summary>
    sealed class RunCounters
    {
        public int maxAds;

        public static RunCounters current => GameHost.Current.RunState<RunCounters>();
    }
}
