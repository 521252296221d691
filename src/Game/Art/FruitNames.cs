namespace FruitMatch.Game;

/// <summary>
/// The nine fruit kinds by template name ("Prefabs/Fruit/" + name, and the names a level file's
/// fruit list uses). Each has its own colour and its own outline, so colour is never the only cue.
/// </summary>
public static class FruitNames
{
    public const string TemplateFolder = "Prefabs/Fruit/";

    public static readonly string[] All =
        ["apple", "orange", "banana", "pear", "grape", "blueberry", "strawberry", "watermelon", "cherry"];

    public static bool IsKnown(string name) => Array.IndexOf(All, name) >= 0;
}
