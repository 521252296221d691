using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The sounds and board effects of the special powers; either may be missing from a scene.</summary>
static class SpecialFx
{
    /// <summary>Plays one of the switchboard's clips, when there is a switchboard.</summary>
    public static void sound(Func<MusicControll, AudioClip?> clip)
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(clip(mc));
    }

    /// <summary>Plays a board effect at a cell, when the board has an effects component.</summary>
    public static void effect(GameManager gm, animType type, int[] arrayRef) => gm.animScript?.doAnim(type, arrayRef);
}
