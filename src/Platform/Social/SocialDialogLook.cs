namespace FruitMatch.Platform;

/// <summary>
/// How the social network's dialogs look, as the game dresses them: its card, field and button pictures
/// and its ink. Without pictures the dialogs are plain coloured shapes.
/// </summary>
public sealed class SocialDialogLook
{
    public Sprite? Card;
    /// <summary>The strip under the title.</summary>
    public Sprite? Ribbon;
    public Sprite? Field;
    public Sprite? ConfirmButton;
    public Sprite? CancelButton;
    /// <summary>A small picture beside the title (the network's badge).</summary>
    public Sprite? Badge;
    public Color Dim = new(0.05f, 0.03f, 0.01f, 0.6f);
    public Color Title = Color.white;
    public Color TitleOutline = Color.FromBytes(20, 50, 120);
    public Color Ink = Color.FromBytes(70, 46, 20);
    public Color FieldInk = Color.FromBytes(40, 30, 20);
    public Color ButtonText = Color.white;
    public Color ButtonOutline = Color.FromBytes(60, 40, 10);
}
