namespace FruitMatch.Platform;

/// <summary>A text resource, such as a level file.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;
    public override string ToString() => text;
}
