namespace FruitMatch.Platform;

/// <summary>Which volume a sound follows: the background music or the game's effects.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
