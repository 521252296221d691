using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Shows one picture of its list, chosen at random when the scene starts.</summary>
public class ChangeBackGround : Component
{
    public List<Sprite> ListBackground = new();

    protected override void Start()
    {
        if (ListBackground.Count == 0)
        {
            Host.Log.Warn("ChangeBackGround on " + name + " has no pictures to choose from");
            return;
        }
        // A look only: drawn apart from the game's own rolls.
        var chosen = ListBackground[Host.EffectsRandom.Next(0, ListBackground.Count)];
        if (GetComponent<Image>() is { } image)
            image.sprite = chosen;
        else if (GetComponent<SpriteRenderer>() is { } picture)
            picture.sprite = chosen;
    }
}
