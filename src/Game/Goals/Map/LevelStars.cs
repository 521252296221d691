using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The stars under a passed level's button: the stars of its latest win, lit; none on other levels.</summary>
public sealed class LevelStars : Component
{
    public SpriteRenderer?[] stars = new SpriteRenderer?[3];
    public Sprite? lit;
    public Sprite? unlit;

    /// <summary>Shows <paramref name="earned"/> lit stars of three; a negative count hides the row.</summary>
    public void show(int earned)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            var s = stars[i];
            if (s == null)
                continue;
            s.gameObject.SetActive(earned >= 0);
            s.sprite = i < earned ? lit : unlit;
        }
    }
}
