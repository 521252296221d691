/*
 * Checks how CustomAnimations.doAnim and InstanceFiveEffect choose, place and turn their copies,
 * using plain templates in place of the play scene's own. Each test opens its own BoardScene,
 * fills just the slots it needs, and must do so before the effect plays. The copies are then found
 * by the template's name plus "(Clone)".
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

public class EffectsTests
{
    static GameObject template(BoardScene s, string name) => s.host.CreateTemplate(name);


    [Theory]
    [InlineData(-1)]
    [InlineData(18)]
    [InlineData(99)]
    public void Unknown_effects_and_empty_templates_do_nothing(int value)
    {
        using var s = BoardScene.Create();
        var fx = s.gm.animScript!;
        int before = s.host.ActiveScene.GetRootGameObjects().Count;
        fx.doAnim((animType)value, 1, 1);
        // BOMB is a real effect, but bombAnim has not been filled here, so it must pass quietly
        // like the unknown values.
        fx.doAnim(animType.BOMB, 1, 1);
        Assert.Equal(before, s.host.ActiveScene.GetRootGameObjects().Count);
        Assert.DoesNotContain(s.host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(animType.ARROWH)]
    [InlineData(animType.NOMOREMOVES)]
    [InlineData(animType.CONVERTSPEC)]
    public void Effect_copies_stand_upright_whatever_the_templates_turn(animType type)
    {
        using var s = BoardScene.Create();
        var fx = s.gm.animScript!;
        var turned = template(s, "turned");
        turned.transform.localEulerZ = 90f;
        // One template in four slots means that whichever slot the type uses, the copy is called
        // "turned(Clone)".
        fx.horizontalAnim = fx.noMoreMoves = fx.convertingAnim = fx.rainbowAnim = turned;
        fx.doAnim(type, 3, 3);
        Assert.Equal(0f, s.host.FindByName("turned(Clone)")!.transform.rotationZ);
        // InstanceFiveEffect copies rainbowAnim by its own path, so its rotation is checked
        // separately on the object it returns.
        Assert.Equal(0f, fx.InstanceFiveEffect(s.cell(3, 3).arrayRef)!.transform.rotationZ);
    }

    [Fact]
    public void The_rainbow_effect_shows_the_growing_effect_for_two_seconds()
    {
        using var s = BoardScene.Create();
        var fx = s.gm.animScript!;
        fx.growingEffect = template(s, "grow");
        fx.rainbowAnim = template(s, "beam");
        fx.doAnim(animType.RAINBOW, 2, 2);
        var copy = s.host.FindByName("grow(Clone)");
        Assert.NotNull(copy);
        // RAINBOW uses growingEffect; the beam in rainbowAnim comes from InstanceFiveEffect
        // instead.
        Assert.Null(s.host.FindByName("beam(Clone)"));
        Assert.Equal(s.cell(2, 2).position, copy!.transform.position);
        // Brackets the two seconds loosely: alive at 1.9, gone by 2.1.
        s.host.Advance(1.9);
        Assert.True(copy.IsAlive);
        s.host.Advance(0.2);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void The_cross_effect_at_a_corner_makes_four_copies()
    {
        using var s = BoardScene.Create();
        var fx = s.gm.animScript!;
        fx.verticalAnim = template(s, "vertical");
        fx.horizontalAnim = template(s, "horizontal");
        // A corner has neighbours on two sides only, yet the cross still makes two copies of each
        // direction.
        fx.doAnim(animType.ARROWTX, 0, 0);
        Assert.Equal(2, s.host.ActiveScene.GetRootGameObjects().Count(t => t.name == "vertical(Clone)"));
        Assert.Equal(2, s.host.ActiveScene.GetRootGameObjects().Count(t => t.name == "horizontal(Clone)"));
    }

    [Fact]
    public void Dressing_a_line_piece_plays_the_conversion_effect_in_front_of_the_pieces()
    {
        using var s = BoardScene.Create();
        var fx = s.gm.animScript!;
        fx.convertingAnim = template(s, "convert");
        s.put(3, 3, 1, s.kind<VerticalPiece>());
        var copy = s.host.FindByName("convert(Clone)")!;
        Assert.Equal(-5f, copy.transform.position.Z);
        // A SpecialSix must not play the conversion. No time has passed, so the line piece's copy
        // is still there and the count stays at one.
        s.put(4, 4, 1, s.kind<SpecialSix>());
        Assert.Single(s.host.ActiveScene.GetRootGameObjects(), t => t.name == "convert(Clone)");
    }
}
