/*
 * Checks the height of the map's camera as the wheel, a drag or an open layer acts on it. Input
 * goes in through the host's Input and Pointer, frames are advanced, and the camera position is
 * compared with the limits and step of MapScroller or with the level holders. The same pointer
 * also presses level buttons, so the tests pin down where a click ends and a drag begins. The last
 * test measures that a resting map allocates nothing.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The map scrolls along its road with the wheel and by dragging, and opens on the level to play.</summary>
public class MapScrollTests
{
    static float cameraY(GameHost host) => host.Camera.Position.Y;

    [Fact]
    public void The_map_opens_on_the_level_to_play()
    {
        // Nineteen passed levels leave level 20 open, far enough up the road that the camera has
        // to move to reach it.
        using var host = SceneHost.start("GameMap", before: h => h.Prefs.SetString("DataMap", MapRecordTests.progress(LevelFiles.count(h), 19)));
        host.Step();
        var level20 = SceneHost.find(host, "LevelParent20").transform.position;
        Assert.InRange(cameraY(host), level20.Y - 0.01f, level20.Y + 0.01f);
    }

    [Fact]
    public void The_wheel_glides_up_the_road_and_stops_at_its_ends()
    {
        using var host = SceneHost.start("GameMap");
        var scroller = host.Find<MapScroller>()!;
        float start = cameraY(host);
        // A fresh record opens level 1 at the bottom of the road, so the camera starts at its
        // lower limit.
        Assert.Equal(scroller.minY, start, 3);

        host.Input.Scroll(2);
        host.Advance(1);
        Assert.Equal(start + 2 * scroller.wheelStep, cameraY(host), 2);
        // Ten steps down are more than the two just climbed, so the view must stop at minY and not
        // run past it.
        host.Input.Scroll(-10);
        host.Advance(1);
        Assert.Equal(scroller.minY, cameraY(host), 3);
        host.Input.Scroll(1000);
        host.Advance(2);
        Assert.Equal(scroller.maxY, cameraY(host), 3);
        var last = SceneHost.find(host, "LevelParent" + LevelFiles.count(host)).transform.position;
        // At the upper limit the last level need not be centred; it only has to lie within half a
        // view height of the camera.
        Assert.InRange(last.Y, cameraY(host) - GameMapScene.CameraHalfHeight, cameraY(host) + GameMapScene.CameraHalfHeight);
    }

    [Fact]
    public void A_drag_carries_the_map_with_the_pointer_and_never_picks_the_level_it_began_on()
    {
        using var host = SceneHost.start("GameMap");
        host.Advance(0.6);
        float start = cameraY(host);
        var level1 = SceneHost.find(host, "LevelParent1").transform.position;
        var from = new Vector2(level1.X, level1.Y);
        // Drag down by 225 pixels, three units: the view climbs three units up the road. The window
        // turns the pointer's pixels into world points through the camera as it stands.
        var pixels = host.Camera.WorldToScreen(from);
        host.Pointer.Press(from);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Converted anew on each step, since the camera has moved after the previous one. Ten
            // steps of 22.5 pixels make 225, and at 75 pixels to a unit that is three units.
            host.Pointer.Move(host.Camera.ScreenToWorld(pixels + new Vector2(0, 22.5f * i)));
            host.Step();
        }
        Assert.Equal(start + 3f, cameraY(host), 2);
        host.Pointer.Release(host.Camera.ScreenToWorld(pixels + new Vector2(0, 225)));
        host.Advance(1);

        // Only a lower bound, because the map may glide on after the release.
        Assert.True(cameraY(host) >= start + 3f - 0.01f);
        Assert.Equal(0, host.Prefs.GetInt("level"));
        Assert.False(SceneHost.find(host, "LayerContent").activeInHierarchy);
    }

    [Fact]
    public void A_press_that_barely_moves_is_still_a_click_on_the_level()
    {
        using var host = SceneHost.start("GameMap");
        host.Advance(0.6);
        var level1 = SceneHost.find(host, "LevelParent1").transform.position;
        // The pointer moves about 0.07 units in all, little enough for the release to count as a
        // press of level 1.
        host.Pointer.Drag(new Vector2(level1.X, level1.Y), new Vector2(level1.X + 0.05f, level1.Y + 0.05f), steps: 2);
        host.Advance(0.4);
        Assert.Equal(1, host.Prefs.GetInt("level"));
        Assert.True(SceneHost.find(host, "LayerContent").activeInHierarchy);
    }

    [Fact]
    public void The_map_stands_still_under_an_open_layer()
    {
        using var host = SceneHost.start("GameMap");
        host.Advance(0.6);
        SceneHost.click(host, "ButtonSpin");
        float start = cameraY(host);
        host.Input.Scroll(3);
        // On a free map this drag would scroll the view. Under the layer the height must stay
        // exactly equal, so no tolerance is given.
        host.Pointer.Drag(Vector2.Zero, new Vector2(0, -3), steps: 6);
        host.Advance(0.5);
        Assert.Equal(start, cameraY(host));
    }

    [Fact]
    public void The_map_at_rest_with_its_open_level_pulsing_allocates_nothing_per_frame()
    {
        using var host = SceneHost.start("GameMap");
        // Two seconds let the avatar's walk and the start-up work finish, so only resting frames
        // are measured.
        host.Advance(2);
        Assert.Equal(0, SteadyAllocation.of(() =>
        {
            host.Step();
            host.Rendering.Collect();
        }));
    }
}
