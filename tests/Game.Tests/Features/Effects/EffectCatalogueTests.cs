/*
 * Checks the effect templates that the real play scene hands to CustomAnimations: which copies
 * appear, where they stand and when they go. The constructor starts a headless play scene and
 * takes the GameManager and its animScript from it, and the tests share no state because xUnit
 * builds a new instance per test case. Most tests call doAnim, pick up the copies by their
 * "(Clone)" names, then move the host's clock and look again. Later tests reach the effects
 * through a destroyed piece, through real moves and through EffectShowcase.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

/// <summary>The play scene's own effect templates: every one is there, stands where it should and goes when it should.</summary>
public sealed class EffectCatalogueTests : IDisposable
{
    readonly GameHost host = PlayHost.start(1);
    readonly GameManager gm;
    readonly CustomAnimations fx;

    public EffectCatalogueTests()
    {
        gm = host.Find<GameManager>()!;
        fx = gm.animScript!;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The template names that copies() recognises. An effect whose template is missing here would
    /// go unseen by the tests that count leftovers.
    /// </summary>
    static readonly string[] names =
    [
        EffectTemplates.Burst, EffectTemplates.NoMoreMoves, EffectTemplates.ArrowH, EffectTemplates.ArrowV, EffectTemplates.ArrowTRBL,
        EffectTemplates.ArrowTLBR, EffectTemplates.Star, EffectTemplates.RainbowBeam, EffectTemplates.RainbowGrow, EffectTemplates.Bomb,
        EffectTemplates.BombX3, EffectTemplates.RockHit, EffectTemplates.LockHit, EffectTemplates.IceHit, EffectTemplates.ShadeHit,
        EffectTemplates.Convert, EffectTemplates.Treasure,
    ];

    /// <summary>
    /// Finds effect copies by template name plus the "(Clone)" suffix that copying adds. Destroyed
    /// objects are filtered out, so a test that wants to see a copy die must keep the list from
    /// before the clock moves.
    /// </summary>
    List<GameObject> copies() =>
        host.ActiveScene.GetRootGameObjects().Where(o => o.IsAlive && names.Any(n => o.name == n + "(Clone)")).ToList();

    [Fact]
    public void The_play_scene_fills_every_template_and_each_effect_shows_without_a_fault()
    {
        // One slot per entry in names, seventeen in both lists.
        GameObject?[] slots =
        [
            fx.PieceDestroyEffect, fx.noMoreMoves, fx.horizontalAnim, fx.verticalAnim, fx.TRBLAnim, fx.TLBRAnim, fx.starAnim,
            fx.rainbowAnim, fx.growingEffect, fx.bombAnim, fx.bombx3Anim, fx.rockAnim, fx.lockAnim, fx.iceAnim, fx.shadedAnim,
            fx.convertingAnim, fx.treasureCollectedAnim,
        ];
        Assert.All(slots, Assert.NotNull);
        // No two slots may share a template, or one effect would show another's picture.
        Assert.Equal(slots.Length, slots.Distinct().Count());
        // Set before the first effect plays, so that a failing hook surfaces here as an exception.
        host.RethrowHookFailures = true;
        foreach (var type in Enum.GetValues<animType>())
        {
            // Counted afresh for each type, because copies from earlier types are still playing
            // when the next one starts 0.1 seconds later.
            int before = copies().Count;
            fx.doAnim(type, 4, 4);
            Assert.True(copies().Count > before, type + " showed nothing");
            host.Advance(0.1);
        }
        // Three seconds let the last effects finish, so an error raised late in their life is in
        // the log before it is read.
        host.Advance(3);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(18)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_value_outside_the_enumeration_shows_nothing_even_with_every_template_set(int value)
    {
        // Counts root objects of any name, not just known copies, so an unexpected object fails
        // the test too. Both doAnim overloads, with x and y and with an array, are held to it.
        int before = host.ActiveScene.GetRootGameObjects().Count;
        fx.doAnim((animType)value, 4, 4);
        fx.doAnim((animType)value, [4, 4]);
        Assert.Equal(before, host.ActiveScene.GetRootGameObjects().Count);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    // Timed by the catalogue: alive to the last frame before the time, gone at it.
    [Theory]
    [InlineData(animType.ARROWH, EffectTemplates.ArrowH, 2.0)]
    [InlineData(animType.ARROWV, EffectTemplates.ArrowV, 2.0)]
    [InlineData(animType.RAINBOW, EffectTemplates.RainbowGrow, 2.0)]
    [InlineData(animType.BOMB, EffectTemplates.Bomb, 0.5)]
    [InlineData(animType.BOMBX3, EffectTemplates.BombX3, 1.0)]
    [InlineData(animType.CONVERTSPEC, EffectTemplates.Convert, 2.0)]
    public void Timed_effects_live_exactly_their_time(animType type, string template, double seconds)
    {
        fx.doAnim(type, 2, 6);
        var copy = host.FindByName(template + "(Clone)")!;
        // Stops one frame of a sixtieth of a second short. For 2.0 seconds that is 119 frames with
        // the copy alive, and the Step below is the 120th, on which it must go; for 0.5 seconds it
        // is 29 and the 30th.
        host.Advance(seconds - 1 / 60.0);
        Assert.True(copy.IsAlive);
        host.Step();
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void The_rainbow_beam_stands_in_front_and_goes_after_two_seconds()
    {
        // The beam is made by InstanceFiveEffect, which takes the cell as an x, y array and
        // returns the copy, so no search by name is needed.
        var beam = fx.InstanceFiveEffect([3, 5])!;
        var cell = gm.getBoardPosition(3, 5);
        Assert.Equal(new Vector3(cell.X, cell.Y, -22f), beam.transform.position);
        host.Advance(2 - 1 / 60.0);
        Assert.True(beam.IsAlive);
        host.Step();
        Assert.True(beam.IsDestroyed);
    }

    // Kept by the catalogue: each removes itself once played, so a long level gathers no leftovers.
    [Theory]
    [InlineData(animType.GLOBALDESTROY)]
    [InlineData(animType.NOMOREMOVES)]
    [InlineData(animType.ARROWVH)]
    [InlineData(animType.ARROWTX)]
    [InlineData(animType.STAR)]
    [InlineData(animType.ARROWTRBL)]
    [InlineData(animType.ARROWTLBR)]
    [InlineData(animType.ROCKHIT)]
    [InlineData(animType.LOCKHIT)]
    [InlineData(animType.ICEHIT)]
    [InlineData(animType.SHADEHIT)]
    [InlineData(animType.TREASURECOLLECTED)]
    public void Kept_effects_play_out_then_remove_themselves(animType type)
    {
        fx.doAnim(type, 0, 8);
        // Kept from before the clock moves, since copies() would no longer return the destroyed
        // ones. The NotEmpty check matters because Assert.All passes on an empty list.
        var made = copies();
        Assert.NotEmpty(made);
        host.Advance(0.2);
        Assert.All(made, c => Assert.True(c.IsAlive));
        // Together with the 0.2 seconds above this makes three seconds, the longest a kept effect
        // may last here.
        host.Advance(2.8);
        Assert.All(made, c => Assert.True(c.IsDestroyed));
    }

    [Theory]
    [InlineData(animType.GLOBALDESTROY, 0f)]
    [InlineData(animType.ROCKHIT, 0f)]
    [InlineData(animType.SHADEHIT, 0f)]
    [InlineData(animType.TREASURECOLLECTED, 0f)]
    [InlineData(animType.LOCKHIT, -10f)]
    [InlineData(animType.ICEHIT, -10f)]
    [InlineData(animType.CONVERTSPEC, -5f)]
    public void Effects_stand_on_their_cell_at_their_depth(animType type, float z)
    {
        fx.doAnim(type, 7, 1);
        // Single also proves that these types make exactly one copy.
        var copy = copies().Single();
        var cell = gm.getBoardPosition(7, 1);
        Assert.Equal(new Vector3(cell.X, cell.Y, z), copy.transform.position);
        // Whatever a part's own depth, the effect's pictures are nearer the viewer than the pieces.
        foreach (var r in copy.GetComponentsInChildren<Renderer>())
            Assert.True(r.transform.position.Z <= 0f, r.name + " is behind the board");
    }

    [Fact]
    public void The_no_more_moves_sign_stands_over_the_board_whatever_the_cell_and_grows_to_full_size()
    {
        // The top-right corner is passed on purpose: the sign must ignore it and stand at
        // SignPlace.
        fx.doAnim(animType.NOMOREMOVES, 8, 8);
        var sign = copies().Single();
        Assert.Equal(EffectTemplates.SignPlace, sign.transform.position);
        Assert.NotNull(sign.GetComponent<NoMoreMoves>());
        // The sign starts at another size and must have reached full scale by 0.6 seconds.
        host.Advance(0.6);
        Assert.Equal(new Vector3(1, 1, 1), sign.transform.localScale);
        Assert.Contains(sign.GetComponentsInChildren<TextMesh>(), t => t.text == "No more moves!");
    }

    /// <summary>
    /// Reach is measured from the cell's centre to the board's outer edge, hence the halves: back
    /// is x + 0.5 and ahead is 8 - x + 0.5. Column 8 gives 8.5 and 0.5, and the row plays no part.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.5f, 8.5f)]
    [InlineData(8, 3, 8.5f, 0.5f)]
    [InlineData(4, 4, 4.5f, 4.5f)]
    public void A_row_sweep_runs_from_its_cell_to_both_board_edges(int x, int y, float back, float ahead)
    {
        fx.doAnim(animType.ARROWH, x, y);
        var sweep = host.FindByName(EffectTemplates.ArrowH + "(Clone)")!.GetComponent<LineSweep>()!;
        var (b, a) = sweep.reach(0);
        Assert.Equal(back, b, 3);
        Assert.Equal(ahead, a, 3);
        // The heads keep the powers' pace of a cell every tenth of a second.
        Assert.Equal(Math.Max(back, ahead) / 10f, sweep.travelTime, 3);
    }

    [Fact]
    public void A_column_sweep_at_the_top_row_runs_down_the_whole_column_only()
    {
        fx.doAnim(animType.ARROWV, 2, 8);
        var copy = host.FindByName(EffectTemplates.ArrowV + "(Clone)")!;
        // For a column, ahead means up and back means down.
        var (up, down) = (copy.GetComponent<LineSweep>()!.reach(0).ahead, copy.GetComponent<LineSweep>()!.reach(0).back);
        Assert.Equal(0.5f, up, 3);
        Assert.Equal(8.5f, down, 3);
        // At ten cells a second the downward head has covered 5 of its 8.5 cells after half a
        // second, while the upward one reached its 0.5 limit long before and waits there.
        host.Advance(0.5);
        var heads = copy.transform.GetChild(0);
        var ahead = heads.GetChild(LineSweep.Ahead).position;
        var back = heads.GetChild(LineSweep.Back).position;
        var cell = gm.getBoardPosition(2, 8);
        Assert.Equal(cell.Y + 0.5f, ahead.Y, 2);
        Assert.Equal(cell.Y - 5f, back.Y, 2);
        Assert.Equal(cell.X, back.X, 2);
    }

    [Fact]
    public void A_burst_splashes_in_the_juice_colour_of_the_fruit_it_leaves()
    {
        var cell = gm.board[5, 5];
        // Read before destroy, which takes the piece off the cell. The fruit's name is the key to
        // its juice colour.
        var fruit = cell.piece!.thisPiece!.name;
        var juice = Juice.of(fruit)!.Value;
        cell.piece.destroy(0);
        var burst = host.FindByName(EffectTemplates.Burst + "(Clone)")!;
        var drops = burst.GetComponent<ParticleSystem>()!;
        // Red, green and blue are compared at both ends of the drops' life; alpha is left out, so
        // it is free to differ.
        Assert.Equal((juice.r, juice.g, juice.b), (drops.startColor.r, drops.startColor.g, drops.startColor.b));
        Assert.Equal((juice.r, juice.g, juice.b), (drops.endColor.r, drops.endColor.g, drops.endColor.b));
        var at = new Vector2(cell.position.X, cell.position.Y);
        // No time has passed since destroy, so the living particles still stand where they
        // started.
        foreach (var p in drops.Particles)
            if (p.alive)
                Assert.True(Vector2.Distance(p.position, at) < 0.5f, "a drop started away from its cell");
    }

    [Fact]
    public void The_bursts_of_real_moves_leave_nothing_behind_once_the_board_is_still()
    {
        // A move may be made once the board has looked for a possible move and accepts input.
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && gm.canMove, 10));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(gm.findMove(out var from, out var to));
            gm.draggedFromHere(from, to);
            // Seeing a copy within two seconds shows that the move really set off an effect;
            // otherwise the leftover check at the end would prove nothing.
            Assert.True(host.AdvanceUntil(() => copies().Count > 0, 2));
            Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && gm.canMove, 30));
        }
        // Bursts may outlive the falling pieces, so both conditions are awaited together.
        Assert.True(host.AdvanceUntil(() => gm.isSettled() && copies().Count == 0, 10));
    }

    /// <summary>
    /// Column 9 lies outside a board whose columns run from 0 to 8, and "bomb@1" lacks its y. Both
    /// get the same message, which also shows that the lower-case name was accepted.
    /// </summary>
    [Theory]
    [InlineData("FIREWORK", "'FIREWORK' is not an effect")]
    [InlineData("18", "'18' is not an effect")]
    [InlineData("BOMB@9,0", "the cell must be x,y")]
    [InlineData("bomb@1", "the cell must be x,y")]
    public void The_showcase_names_what_is_wrong_with_its_list(string list, string message)
    {
        // play returns the complaint as text, or null when the whole list was played.
        Assert.Contains(message, EffectShowcase.play(host, list));
    }

    [Fact]
    public void The_showcase_plays_a_list_of_effects_and_beams_at_their_cells()
    {
        // Covers the list's loose form: lower case, spaces around an entry, and an entry without a
        // cell, which lands on the centre (4, 4). BEAMS is no animType value but a word of the
        // showcase, and makes six beams.
        Assert.Null(EffectShowcase.play(host, "bomb@1,1; ARROWV ;BEAMS@4,4"));
        Assert.Equal(gm.getBoardPosition(1, 1), host.FindByName(EffectTemplates.Bomb + "(Clone)")!.transform.position);
        Assert.Equal(gm.getBoardPosition(4, 4), host.FindByName(EffectTemplates.ArrowV + "(Clone)")!.transform.position);
        Assert.Equal(6, host.ActiveScene.GetRootGameObjects().Count(o => o.name == EffectTemplates.RainbowBeam + "(Clone)"));
    }
}
