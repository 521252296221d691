/*
 * Declares an empty static class with no state or behaviour.
 */
namespace FruitMatch.Platform;

internal static class Engine
{
}
