using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// Runs a full-screen house advert on the overlay clock: the interstitial's close button after two
/// seconds, the video's countdown, progress and motion, its reward at five seconds, and the back key.
/// </summary>
public sealed class FullScreenAdvertView : Component
{
    static readonly string[] Seconds = ["0", "1", "2", "3", "4", "5"];

    [NonSerialized] internal FullScreenAdvert? advert;
    [NonSerialized] internal GameObject? closeButton;
    [NonSerialized] internal Text? headline;
    [NonSerialized] internal Text? countdown;
    [NonSerialized] internal Image? progress;
    [NonSerialized] internal GameObject? motion;
    [NonSerialized] internal HouseCreative? creative;
    [NonSerialized] long startTick = -1;
    [NonSerialized] int shownSeconds = -1;
    [NonSerialized] bool finished;

    /// <summary>Seconds the advert has stood on the screen.</summary>
    public float Elapsed => startTick < 0 ? 0 : (Host.Time.OverlayTicks - startTick) / (float)GameTime.TicksPerSecond;

    /// <summary>The close button is there to press (or the back key closes it).</summary>
    public bool CanClose => closeButton != null && closeButton.activeSelf;

    /// <summary>The video played to its end and reported its reward.</summary>
    public bool Finished => finished;

    protected internal override void Start()
    {
        startTick = Host.Time.OverlayTicks;
        if (advert is RewardedVideoAdvert video)
            video.ClipStarted();
    }

    protected internal override void Update()
    {
        if (advert == null || startTick < 0)
            return;
        float t = Elapsed;
        if (advert is RewardedVideoAdvert)
            RunClip(t);
        else if (!CanClose && t >= AdvertNetwork.CloseDelaySeconds)
            closeButton?.SetActive(true);
        if (Host.Input.BackKeyDown && CanClose)
            CloseNow();
    }

    void RunClip(float t)
    {
        float left = MathF.Max(0, AdvertNetwork.VideoSeconds - t);
        int whole = (int)MathF.Ceiling(left);
        if (whole != shownSeconds && countdown != null)
        {
            shownSeconds = whole;
            countdown.text = Seconds[Math.Clamp(whole, 0, 5)];
        }
        if (progress != null)
            progress.fillAmount = Math.Clamp(t / AdvertNetwork.VideoSeconds, 0f, 1f);
        if (motion != null && creative != null && !finished)
        {
            motion.transform.localEulerZ = -creative.MotionSpin * t;
            float bob = creative.MotionBob * MathF.Sin(t * MathF.PI * 2);
            motion.transform.localPosition = new Vector3(creative.MotionOffset.X, creative.MotionOffset.Y + bob, 0);
        }
        if (!finished && t >= AdvertNetwork.VideoSeconds)
        {
            finished = true;
            countdown?.gameObject.transform.parent?.gameObject.SetActive(false);
            if (headline != null)
                headline.text = "Reward earned!";
            advert!.Finished();
        }
    }

    /// <summary>The close button (or the back key): the advert leaves the screen.</summary>
    public void CloseNow() => advert?.Close();
}
