/*
 * Drives the basket tray through a running level: pieces are dropped over a column, landed, and
 * the effect is read back from the basket, the goal texts and the stored stock. The tray's
 * counters are static while the stock is also kept in the host's preferences under Data.keyGio, so
 * tests look at both. Baskets are emptied either by real catches or, for speed, by calling
 * RemoveCountBasket directly. Refills, centring and awards run over simulated time, so those tests
 * must advance the host before asserting.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;
using static FruitMatch.Game.Tests.GoalHost;

namespace FruitMatch.Game.Tests;

/// <summary>The basket tray: catching falling fruit into the goals, baskets emptying, the stock refilling them, the rest drawn together, awards.</summary>
public class TrayTests
{
    /// <summary>
    /// Asks for 12 apples and 3 oranges, so apple is goal 0 and orange goal 1 in the lists the
    /// tests index. The 40 moves keep the move limit out of the way while fruit is dropped by hand.
    /// </summary>
    static string fruitLevel() => level(("targetFruit", true), ("move", 40),
        ("lstMissionFruitAmout", new[] { new { name = "apple", amount = 12 }, new { name = "orange", amount = 3 } }));

    [Fact]
    public void A_caught_fruit_counts_its_goal_down_and_uses_one_of_the_baskets_six()
    {
        using var host = start(1, fruitLevel());
        var tray = GoalHost.tray(host);
        var goals = wc(host);
        var basket = tray.slot(2)!;
        Assert.Equal("6", basket.GetComponentInChildren<TextMesh>()!.text);

        land(host, drop(host, "apple", column(2)));
        Assert.Equal(5, count(basket));
        Assert.Equal("5", basket.GetComponentInChildren<TextMesh>()!.text);
        Assert.Equal("11/12", goals.ListTextMesh[0].text);
        // Only the matching goal may move: the orange text still reads a plain 3, with no
        // "left/total" form, because nothing of it has been caught.
        Assert.Equal("3", goals.ListTextMesh[1].text);
        Assert.Equal("scale", basket.GetComponentInChildren<Animator>()!.GetCurrentStateName());
    }

    [Fact]
    public void A_finished_goal_shows_its_tick_and_stays_at_zero()
    {
        using var host = start(1, fruitLevel());
        var goals = wc(host);
        // Four oranges for a goal of three: the last one is the surplus that would take the
        // counter to -1 if it were not held at zero. Each falls into a different column, so no
        // basket comes near its six catches.
        for (int i = 0; i < 4; i++)
            land(host, drop(host, "orange", column(i)));
        Assert.Equal("0", goals.ListTextMesh[1].text);
        Assert.Equal(0f, goals.ListTextMesh[1].color.a);
        Assert.True(goals.ListQuaMission[1].transform.GetChild(2).gameObject.activeSelf);
        Assert.False(goals.ListQuaMission[0].transform.GetChild(2).gameObject.activeSelf);
    }

    [Theory]
    [InlineData("apple_h")]
    [InlineData("apple_v")]
    [InlineData("apple_zpow")]
    [InlineData("sau1")]
    public void A_special_piece_or_a_worm_caught_uses_a_basket_but_counts_toward_no_goal(string name)
    {
        using var host = start(1, fruitLevel());
        var basket = GoalHost.tray(host).slot(4)!;
        land(host, drop(host, name, column(4)));
        Assert.Equal(5, count(basket));
        Assert.Equal("12", wc(host).ListTextMesh[0].text);
    }

    [Fact]
    public void A_fruit_over_two_baskets_is_caught_once()
    {
        using var host = start(1, fruitLevel());
        var tray = GoalHost.tray(host);
        // The drop point is midway between two columns, so both baskets are candidates. Two full
        // baskets hold 12 places; a sum of 11 shows one catch, where a double catch would give 10.
        land(host, drop(host, "apple", (column(3) + column(4)) / 2));
        Assert.Equal(11, count(tray.slot(3)!) + count(tray.slot(4)!));
        Assert.Equal("11/12", wc(host).ListTextMesh[0].text);
    }

    [Fact]
    public void A_basket_goes_on_its_sixth_catch_and_a_spare_comes_on_from_the_pile_then_moves_in_four_tenths_later()
    {
        using var host = start(1, fruitLevel(), baskets: 2);
        var tray = GoalHost.tray(host);
        var first = tray.slot(0)!;
        Assert.Equal(2, GP_TrayBasket.totalBaket);
        // Pears belong to no goal here, so only basket capacity changes. Five catches leave one
        // place, and the basket must still be alive before the sixth.
        for (int i = 0; i < 5; i++)
            land(host, drop(host, "pear", column(0)));
        Assert.True(first.IsAlive);
        var last = drop(host, "pear", column(0));
        land(host, last);
        double caught = host.Time.Now;
        Assert.False(first.IsAlive);
        Assert.Null(tray.slot(0));

        // The emptied slot is null until the spare takes it, so a filled slot marks the spare's
        // arrival at the pile, not at its final place.
        Assert.True(host.AdvanceUntil(() => tray.slot(0) != null, 1));
        var spare = tray.slot(0)!;
        using (host.Enter())
        {
            Assert.Equal(1, GP_TrayBasket.totalBaket);
            // The tray is back to nine baskets as soon as the spare is assigned, before it has
            // moved, and the stock has gone from 2 to 1.
            Assert.Equal(9, GP_TrayBasket.SoluongBasket);
        }
        Assert.Equal(1, host.Prefs.GetInt(Data.keyGio));
        var pile = tray.basketInstance!.transform.position;
        Assert.Equal(pile.X, spare.transform.position.X, 3);
        // The spare waits at the pile, so the first change of X marks the start of its slide. The
        // delay is measured from the sixth catch, not from the spare's appearance.
        Assert.True(host.AdvanceUntil(() => spare.transform.position.X != pile.X, 2));
        Assert.Equal(0.4, host.Time.Now - caught, 1);
        host.Advance(0.6);
        Assert.Equal(tray.basketCurrent[0].transform.position, spare.transform.position);
        Assert.Equal(6, count(spare));
    }

    [Fact]
    public void With_an_empty_stock_five_baskets_left_are_drawn_to_slots_two_to_six()
    {
        using var host = start(1, fruitLevel());
        var tray = GoalHost.tray(host);
        var kept = new[] { 0, 2, 4, 6, 8 }.Select(i => tray.slot(i)!).ToList();
        // Takes out the four odd slots, leaving five baskets with gaps between them. Removing all
        // six places at once empties a basket without dropping any fruit.
        foreach (int i in new[] { 1, 3, 5, 7 })
            tray.slot(i)!.GetComponent<GP_BasketProperty>()!.RemoveCountBasket(6);
        using (host.Enter())
            GP_TrayBasket.checkMoveBasket = true;
        host.Advance(1.0);
        // Order is kept while the gaps close: the baskets from 0, 2, 4, 6 and 8 end in 2, 3, 4, 5
        // and 6. Assert.Same checks that the objects themselves moved, and the position check that
        // they also reached their places on screen.
        for (int j = 0; j < kept.Count; j++)
        {
            Assert.Same(kept[j], tray.slot(2 + j));
            Assert.Equal(tray.basketCurrent[2 + j].transform.position, kept[j].transform.position);
        }
        Assert.Null(tray.slot(0));
        Assert.Null(tray.slot(8));
    }

    /// <summary>
    /// The cases fit half the free slots, rounded down: with 3 left, (9 - 3) / 2 = 3, and with 8
    /// left, 1 / 2 gives 0, so a single gap shifts nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    [InlineData(7, 1)]
    [InlineData(8, 0)]
    public void The_baskets_left_start_at_the_slot_their_number_gives(int left, int first) =>
        Assert.Equal(first, GP_TrayBasket.centreOffset(left));

    [Fact]
    public void The_last_basket_emptying_with_no_stock_loses_the_level()
    {
        using var host = start(1, fruitLevel());
        var tray = GoalHost.tray(host);
        for (int i = 0; i < GP_TrayBasket.Slots; i++)
            tray.slot(i)?.GetComponent<GP_BasketProperty>()!.RemoveCountBasket(6);
        host.Step();
        Assert.True(wc(host).checkgio);
        Assert.Equal(LevelOutcome.Lost, result(host));
        Assert.Equal("LayerGameOverShow", wc(host).LayerGameOverAnim!.GetCurrentStateName());
    }

    [Fact]
    public void A_basket_emptied_twice_in_one_step_leaves_the_tray_once()
    {
        using var host = start(1, fruitLevel());
        var basket = GoalHost.tray(host).slot(0)!.GetComponent<GP_BasketProperty>()!;
        basket.RemoveCountBasket(6);
        // This second call hits a basket already at zero. The tray count must fall from 9 to 8 and
        // not to 7, or the tray would believe it is empty one basket too early.
        basket.RemoveCountBasket(1);
        using (host.Enter())
            Assert.Equal(8, GP_TrayBasket.SoluongBasket);
    }

    [Fact]
    public void Five_awarded_baskets_arrive_six_tenths_apart_each_adding_one_to_the_stock()
    {
        using var host = start(1, fruitLevel());
        var goals = wc(host);
        var stock = new List<double>();
        // Starting from the stored value means only later changes are timed. The predicate notes
        // the moment of each change, and two baskets arriving together would be seen as one, so
        // five entries also prove that they come separately.
        int last = host.Prefs.GetInt(Data.keyGio);
        double awarded = host.Time.Now;
        using (host.Enter())
            goals.awardBasket(5, new Vector3(0, 0, 0));
        Assert.True(host.AdvanceUntil(() =>
        {
            int now = host.Prefs.GetInt(Data.keyGio);
            if (now != last)
            {
                stock.Add(host.Time.Now - awarded);
                last = now;
            }
            return stock.Count == 5;
        }, 5));
        Assert.Equal(new[] { 0.6, 1.2, 1.8, 2.4, 3.0 }, stock.Select(t => Math.Round(t, 1)));
        Assert.Equal(5, host.Prefs.GetInt(Data.keyGio));
        Assert.Equal(5, host.Audio.Played.Count(c => c == "AddBasket"));
    }

    [Fact]
    public void Making_a_rainbow_piece_earns_five_spare_baskets()
    {
        // The last string is the bottom row, y = 0. It starts "aabaa", and the row above has an
        // "a" at x = 2, so swapping (2, 1) with (2, 0) lines up five of a kind.
        string[] rows = ["aeacbeeac", "baabeddae", "ebedbdceb", "adcdeebdd", "ddeeddbbd", "beccbecdb", "bebccadbe", "ebadeabed", "aabaacecd"];
        using var host = start(31, Features.Specials.PresetLevel.text(rows), seed: 3);
        var board = gm(host);
        Assert.True(host.AdvanceUntil(() => board.checkedPossibleMove && board.isSettled(), 30));
        var a = board.getBoardPosition(2, 1);
        var b = board.getBoardPosition(2, 0);
        host.Pointer.Drag(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        Assert.True(host.AdvanceUntil(() => board.board[2, 0].pd is SpecialFive, 2), "no rainbow was made");
        // Five awards 0.6 seconds apart finish at 3.0 seconds, so 3.2 lets the last one land. The
        // check below is a lower bound, which leaves room for further awards.
        host.Advance(3.2);
        Assert.True(host.Prefs.GetInt(Data.keyGio) >= 5);
    }
}
