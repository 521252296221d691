using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The caption over the goal items: worms are brought down, fruit collected.</summary>
public class GoalPlateCaption : Component
{
    protected override void Start()
    {
        var caption = GetComponent<TextMesh>();
        if (caption != null && QorUtils.wc is { isTreasureGame: true, isGetTypesGame: false })
            caption.text = "Bring down";
    }
}
