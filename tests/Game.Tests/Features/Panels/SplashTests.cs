/*
 * Checks how a match affects the cells around it and how a score gain appears on a cell's label.
 * Each test builds its own BoardScene and calls the game manager directly, so no pointer or move
 * is involved. The label exists only when the scene is made with a HUD.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

public class SplashTests
{
    [Fact]
    public void A_match_splashes_its_neighbours_top_bottom_right_left_and_their_piece_kinds_hear_it()
    {
        using var s = BoardScene.Create();
        var kind = s.gm.pieceManager!.AddComponent<SplashedPiece>();
        kind.skin = s.gm.pieceTypes[0].skin;
        foreach (var (x, y) in new[] { (4, 5), (4, 3), (5, 4), (3, 4) })
            s.put(x, y, 1, kind);
        s.gm.splashFromHere(4, 4);
        // The list grows only when splashDamage is called, so its order is the order in which the
        // neighbours were splashed.
        Assert.Equal(["4,5", "4,3", "5,4", "3,4"], kind.splashed);
    }

    [Fact]
    public void A_scoring_cell_shows_its_gain_on_its_label()
    {
        using var s = BoardScene.Create(withHud: true);
        var label = s.cell(2, 3).scoreHUD!;
        Assert.Equal(-5f, label.transform.position.Z);
        s.gm.currentCombo = 1;
        s.gm.increaseScore(10, 2, 3);
        // A combo of 1 raises the 10 points to 16, and the label shows the raised gain; the test
        // below keeps the starting combo and gets a plain 10.
        Assert.Equal("+16", label.GetComponent<TextMesh>()!.text);
        Assert.Equal(16, s.gm.score);
    }

    [Fact]
    public void Without_a_label_template_each_cell_says_so_and_works_without()
    {
        using var s = BoardScene.Create();
        Assert.Null(s.cell(0, 0).scoreHUD);
        // One line per cell of the nine by nine board.
        Assert.Equal(81, s.host.Log.Lines.Count(l => l == "No score pop-up template found on the visual manager"));
        s.gm.increaseScore(10, 0, 0);
        Assert.Equal(10, s.gm.score);
    }

    /// <summary>A kind that notes the cells splashed while holding it.</summary>
    public class SplashedPiece : PieceDefinition
    {
        public readonly List<string> splashed = new();

        /// <summary>
        /// Never matches, so these pieces take no part in lines.
        /// </summary>
        public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
            List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;

        public override void splashDamage(Board board) => splashed.Add(board.arrayRef[0] + "," + board.arrayRef[1]);
    }
}
