using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The game's collision layers. Cells' shapes are there for the pointer only; a fruit in flight meets
/// whatever catches it (a basket, the catch box: any shape on another layer, the default included)
/// but never the board it flies over nor another fruit in flight.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Pieces and panels on the board.</summary>
    public const CollisionCategory BoardCells = CollisionCategory.Cat2;

    /// <summary>A destroyed fruit falling towards the baskets.</summary>
    public const CollisionCategory FruitInFlight = CollisionCategory.Cat3;

    /// <summary>What a fruit in flight meets.</summary>
    public const CollisionCategory FruitInFlightMeets = CollisionCategory.All & ~(BoardCells | FruitInFlight);
}
