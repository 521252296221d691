using FruitMatch.TableService.Hosting;

namespace FruitMatch.TableService.Tests.Hosting;

/// <summary>Memory is handed back once per quiet spell, and never while requests come.</summary>
public sealed class QuietSpellTests
{
    [Fact]
    public void One_collection_per_quiet_spell_and_none_under_load()
    {
        long now = 0;
        var collections = 0;
        using var quiet = new QuietSpell(TimeSpan.FromSeconds(30), () => now, () => collections++);

        // Requests every few seconds for two minutes: never quiet long enough.
        for (; now < 120_000; now += 5_000)
        {
            quiet.Touch();
            quiet.Check();
        }
        Assert.Equal(0, collections);

        now += 31_000;
        quiet.Check();
        Assert.Equal(1, collections);
        now += 60_000;
        quiet.Check();
        Assert.Equal(1, collections);

        quiet.Touch();
        now += 10_000;
        quiet.Check();
        Assert.Equal(1, collections);
        now += 25_000;
        quiet.Check();
        Assert.Equal(2, collections);
    }
}
