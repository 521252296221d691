using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>What the play scene adds for looks and sound: every effect template, the sound switchboard, the little scene behaviours.</summary>
public static class PlaySceneEffects
{
    public static void addTo(SceneBuilder b, GameObject boardObject)
    {
        var fx = boardObject.GetComponent<CustomAnimations>() ?? boardObject.AddComponent<CustomAnimations>();
        EffectTemplates.dress(fx);
        Switchboard.ensure(b.Host);
        Ladybirds.addTo(b);
    }
}
