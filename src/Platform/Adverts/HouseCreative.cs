using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// One house advert: pictures and words the app gives the network about itself. Sizes are logical
/// screen pixels (the screen is 720 × 1280).
/// </summary>
public sealed class HouseCreative
{
    public string Name = "";
    /// <summary>The full-screen card of interstitials and videos, about 600 × 860.</summary>
    public Sprite? Picture;
    /// <summary>The banner's strip picture, about 720 × 100.</summary>
    public Sprite? Banner;
    public string Headline = "";
    public string ActionText = "Play now";
    /// <summary>A picture the video clip sets in motion over the card (turning and bobbing).</summary>
    public Sprite? Motion;
    public Vector2 MotionOffset;
    public Vector2 MotionSize = new(300, 300);
    /// <summary>Degrees per second, clockwise.</summary>
    public float MotionSpin;
    /// <summary>Pixels up and down, once a second.</summary>
    public float MotionBob;
}

/// <summary>The frame the network draws round its adverts. A missing picture is drawn as a plain panel.</summary>
public sealed class HouseAdvertLook
{
    public Sprite? CloseButton;
    /// <summary>The disc behind a video's seconds left.</summary>
    public Sprite? CountdownRing;
    public Sprite? ActionButton;
    public Sprite? BannerBack;
    public Sprite? Badge;
    public Color Dim = new(0.05f, 0.04f, 0.08f, 0.82f);
    public Color ActionText = Color.white;
    public Color ActionOutline = new(0.35f, 0.16f, 0.02f);
    public Color Headline = Color.white;
    public Color HeadlineOutline = new(0.2f, 0.1f, 0.02f);
    public Color ProgressBack = new(1f, 1f, 1f, 0.25f);
    public Color ProgressFill = new(1f, 0.8f, 0.2f);
}
