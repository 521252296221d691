/*
 * Declares an empty static class that holds no state and runs no code.
 */
namespace FruitMatch.Game;

internal static class GameInfo
{
}
