/*
 * Plays one move on a full host and follows the cleared fruit as they fly off, checking that they
 * touch nothing until a catcher at the bottom of the screen meets them. The board must have
 * settled before findMove is asked for the swap to drag, and the basket tray is switched off so
 * that the test's own trigger takes its place.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>Fruit flying off the board meet what catches them, never the board nor each other.</summary>
public class FlightLayerTests
{
    static Vector2 at(GameManager gm, int[] cell)
    {
        var p = gm.getBoardPosition(cell);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Fruit_in_flight_touch_neither_the_board_nor_each_other_but_a_catcher_below()
    {
        using var host = PlayHost.start(1);
        var gm = host.Find<GameManager>()!;
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove, 10));

        // A plain trigger across the bottom of the screen in place of the basket tray.
        host.FindByName("BasketTray")!.SetActive(false);
        var camera = host.Camera;
        var catcher = host.CreateObject("catcher");
        // The centre lies half a unit above the lower edge of the view, so the box of height 1
        // just fills the bottom strip: with the camera at y 0 and size 5 it spans -5 to -4.
        catcher.transform.position = new Vector3(0, camera.Position.Y - camera.OrthographicSize + 0.5f, 0);
        var box = catcher.AddComponent<BoxCollider2D>();
        box.size = new Vector2(camera.HalfWidth * 2, 1);
        box.isTrigger = true;
        var caught = catcher.AddComponent<Catches>();

        Assert.True(gm.findMove(out var from, out var to));
        host.Pointer.Drag(at(gm, from), at(gm, to));
        Assert.True(host.AdvanceUntil(() => host.FindGameObjectsWithTag("animQua").Count >= 3, 3), "nothing flew off");
        // Counted while in flight, as the number the catcher must reach at least.
        int flying = host.FindGameObjectsWithTag("animQua").Count;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            Assert.Equal(0, host.Physics.TriggerContactCount);
        }

        Assert.True(host.AdvanceUntil(() => caught.names.Count >= flying, 3), "the fruit never reached the catcher");
        Assert.All(caught.names, n => Assert.EndsWith("(Clone)", n));
    }

    sealed class Catches : Component
    {
        public readonly List<string> names = new();

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            if (other.CompareTag("animQua")) names.Add(other.name);
        }
    }
}
