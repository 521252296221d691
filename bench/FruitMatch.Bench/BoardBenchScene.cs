/*
 * Registers a scene with piece kinds, panels and a square GameManager board, loads it, then
 * recolours the finished board by hand. The recolouring has to follow LoadScene, because it works
 * on the cells and pieces of the loaded manager. The caller gets that manager and still owns the
 * host.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Bench;

/// <summary>A board of any size on plain panels, coloured so that no line stands, with a few moves left on it.</summary>
static class BoardBenchScene
{
    public static GameManager build(GameHost host, int size)
    {
        host.Scenes.Register("BoardBench", 5, b =>
        {
            var pieces = b.Create("PieceManager");
            PieceDefinition[] kinds =
            [
                pieces.AddComponent<NormalPiece>(), pieces.AddComponent<TreasurePiece>(), pieces.AddComponent<aTemplate1>(),
                pieces.AddComponent<HorizontalPiece>(), pieces.AddComponent<VerticalPiece>(), pieces.AddComponent<BombPiece>(),
                pieces.AddComponent<SpecialFive>(), pieces.AddComponent<SpecialSix>(),
            ];
            foreach (var kind in kinds)
            {
                kind.skin = new GameObject?[9];
                for (int i = 0; i < 9; i++)
                {
                    var t = host.CreateTemplate(kind.GetType().Name + i);
                    t.AddComponent<SpriteRenderer>().sprite = new Sprite("s", 100, 100);
                    kind.skin[i] = t;
                }
            }
            var panels = b.Create("PanelManager");
            PanelKinds.addTo(panels);
            var board = b.Create("Board");
            var gm = board.AddComponent<GameManager>();
            board.AddComponent<CustomAnimations>();
            gm.boardWidth = size;
            gm.boardHeight = size;
            gm.size = 1f;
            gm.NumOfActiveType = 5;
            gm.pieceManager = pieces;
            gm.panelManager = panels;
        });
        host.LoadScene("BoardBench");
        var manager = host.Find<GameManager>()!;
        foreach (var c in manager.board)
        {
            // Neighbours differ by 1 along the first index and by 2 along the second, modulo 5, so
            // no two adjacent cells match and no line can stand.
            c.piece!.slotNum = (c.arrayRef[0] + 2 * c.arrayRef[1]) % 5;
            c.isActive = false;
        }
        // A broken row every few cells, so the move search finds something to hint.
        for (int y = 0; y + 1 < size; y += 4)
        {
            // Colour 5 lies outside the 0 to 4 used above. Swapping cells (2, y) and (2, y + 1)
            // lines up three of it in row y. Size 9 gets this at y = 0 and 4.
            manager.board[0, y].piece!.slotNum = 5;
            manager.board[1, y].piece!.slotNum = 5;
            manager.board[2, y + 1].piece!.slotNum = 5;
        }
        return manager;
    }
}
