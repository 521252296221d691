/*
 * Checks which effect a panel kind shows when it is hit directly and when a neighbour's match
 * splashes it. The test runs effectsOf once per action, each time on a fresh board, because the
 * first action may already have broken the panel.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features;

public class PanelEffectTests
{
    [Theory]
    [InlineData(2, "ice", "ice")]
    [InlineData(4, "rock", "rock")]
    [InlineData(3, "lock", null)]
    [InlineData(5, "shade", null)]
    [InlineData(8, null, null)]
    [InlineData(0, null, null)]
    [InlineData(1, null, null)]
    public void Hits_and_splash_play_the_kinds_effect_at_the_cell(int kind, string? onHit, string? onSplash)
    {
        Assert.Equal(onHit == null ? [] : [onHit], effectsOf(kind, c => c.panelHit()));
        Assert.Equal(onSplash == null ? [] : [onSplash], effectsOf(kind, c => c.SplashDamage()));
    }

    static List<string> effectsOf(int kind, Action<Board> act)
    {
        using var b = PanelBoard.Load([(4, 4, kind)]);
        // Replaces four of the scene's own templates with plainly named ones, so each copy's name
        // tells which slot it came from.
        var anim = b.gm.animScript!;
        anim.iceAnim = b.host.CreateTemplate("ice");
        anim.rockAnim = b.host.CreateTemplate("rock");
        anim.lockAnim = b.host.CreateTemplate("lock");
        anim.shadedAnim = b.host.CreateTemplate("shade");
        var cell = b.cell(4, 4);

        act(cell);

        var names = new List<string>();
        foreach (var name in new[] { "ice", "rock", "lock", "shade" })
            foreach (var o in b.host.ActiveScene.GetRootGameObjects().Where(o => o.name == name + "(Clone)"))
            {
                // X and Y alone are compared, since effects stand at differing depths.
                Assert.Equal(cell.position.X, o.transform.position.X, 4);
                Assert.Equal(cell.position.Y, o.transform.position.Y, 4);
                names.Add(name);
            }
        // An empty list means none of the four effects played; an effect played twice would appear
        // twice and fail.
        return names;
    }
}
