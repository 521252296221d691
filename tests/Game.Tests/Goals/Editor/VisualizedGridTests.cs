/*
 * Checks the board corners, cell centres and tile sizes that VisualizedGrid works out from a
 * GameManager's settings. The test calls SetValues by hand on an inactive object, so the call
 * count is exact. xUnit creates a new instance per test and disposes it, which gives each test its
 * own host.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

public sealed class VisualizedGridTests : IDisposable
{
    readonly GameHost host = GameHost.Headless(seed: 1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Corners_every_seventh_call_then_cell_centres_from_the_bottom_left()
    {
        // An inactive object: the board controller's settings without a board being built.
        var obj = host.CreateObject("Board");
        obj.SetActive(false);
        obj.transform.position = new Vector3(1f, 2f, 3f);
        var gm = obj.AddComponent<GameManager>();
        gm.size = 2f;
        gm.boardWidth = 3;
        gm.boardHeight = 2;
        gm.paddingPercentage = 20f;
        var grid = obj.AddComponent<VisualizedGrid>();
        grid.gm = gm;

        // Six calls leave the corners at their default zero; the seventh computes them.
        for (int i = 0; i < 6; i++)
            grid.SetValues();
        Assert.Equal(Vector2.Zero, grid.Corners.bottomLeft);
        grid.SetValues();

        // Three cells of size 2 centred on x = 1 span -2 to 4, and two centred on y = 2 span 0 to
        // 4.
        Assert.Equal(new Vector2(-2f, 4f), grid.Corners.topLeft);
        Assert.Equal(new Vector2(4f, 4f), grid.Corners.topRight);
        Assert.Equal(new Vector2(-2f, 0f), grid.Corners.bottomLeft);
        Assert.Equal(new Vector2(4f, 0f), grid.Corners.bottomRight);
        Assert.Equal(3f, grid.Corners.z);
        // Cell (0, 0) lies half a tile in from the bottom left corner: -2 + 1 and 0 + 1.
        Assert.Equal(new Vector3(-1f, 1f, 3f), grid[0, 0]);
        Assert.Equal(new Vector3(3f, 3f, 3f), grid[2, 1]);
        Assert.Equal(new Vector3(2f, 2f, 0.01f), grid.TileSize2D);
        // The 20 percent padding comes off the tile's width and height only: 2 - 0.4 = 1.6, with
        // the thickness unchanged.
        Assert.Equal(new Vector3(1.6f, 1.6f, 0.01f), grid.TileSize2DPadded);
    }
}
