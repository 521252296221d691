namespace FruitMatch.Platform;

/// <summary>
/// Collision layers as bits, one to one with the physics library's own categories. A collider is in
/// its <see cref="Collider2D.categories"/> and meets the layers of its <see cref="Collider2D.collidesWith"/>;
/// two shapes meet (in the solver and for trigger contacts alike) only when each is in a layer the
/// other meets. The game names the layers it uses.
/// </summary>
[Flags]
public enum CollisionCategory
{
    None = 0,
    Default = 1 << 0,
    Cat2 = 1 << 1,
    Cat3 = 1 << 2,
    Cat4 = 1 << 3,
    Cat5 = 1 << 4,
    Cat6 = 1 << 5,
    Cat7 = 1 << 6,
    Cat8 = 1 << 7,
    Cat9 = 1 << 8,
    Cat10 = 1 << 9,
    Cat11 = 1 << 10,
    Cat12 = 1 << 11,
    Cat13 = 1 << 12,
    Cat14 = 1 << 13,
    Cat15 = 1 << 14,
    Cat16 = 1 << 15,
    Cat17 = 1 << 16,
    Cat18 = 1 << 17,
    Cat19 = 1 << 18,
    Cat20 = 1 << 19,
    Cat21 = 1 << 20,
    Cat22 = 1 << 21,
    Cat23 = 1 << 22,
    Cat24 = 1 << 23,
    Cat25 = 1 << 24,
    Cat26 = 1 << 25,
    Cat27 = 1 << 26,
    Cat28 = 1 << 27,
    Cat29 = 1 << 28,
    Cat30 = 1 << 29,
    Cat31 = 1 << 30,
    All = int.MaxValue,
}
