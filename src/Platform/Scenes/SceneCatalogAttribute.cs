namespace FruitMatch.Platform;

/// <summary>
/// Names the type whose <c>public static void RegisterAll(GameHost host)</c> registers an assembly's
/// scenes. A headless host registers every catalogue it can find, so a test or tool that only
/// references the game can load its scenes by name at once.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class SceneCatalogAttribute(Type registrar) : Attribute
{
    public Type Registrar { get; } = registrar;
}
