/*
 * Numbers the board effects 0 to 17 explicitly, so reordering the names changes no value.
 */
namespace FruitMatch.Game;

/// <summary>The board effects played through <see cref="CustomAnimations.doAnim(animType, int, int)"/>.</summary>
public enum animType
{
    /// <summary>
    /// Being zero, this is also what an unset animType field holds.
    /// </summary>
    GLOBALDESTROY = 0,
    NOMOREMOVES = 1,
    ARROWH = 2,
    ARROWV = 3,
    ARROWVH = 4,
    ARROWTX = 5,
    STAR = 6,
    RAINBOW = 7,
    BOMB = 8,
    BOMBX3 = 9,
    ARROWTRBL = 10,
    ARROWTLBR = 11,
    ROCKHIT = 12,
    LOCKHIT = 13,
    ICEHIT = 14,
    SHADEHIT = 15,
    CONVERTSPEC = 16,
    TREASURECOLLECTED = 17,
}
