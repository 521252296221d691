/*
 * Pins down the form in which progress is kept: key names, values of a new install, the text of
 * the spin time and the JSON of the map record. Data reads and writes through the current host, so
 * tests of stored values create a headless one first and set its clock culture where dates matter.
 * The map record is tested apart from any scene, through fresh, parse and toJson. Unusable input
 * must give a default or null, not an exception.
 */
using System.Globalization;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

public class StoreTests
{
    [Theory]
    [InlineData("level")]
    [InlineData("levelmax")]
    [InlineData("totalcoin")]
    [InlineData("totalgio")]
    [InlineData("totalbua")]
    [InlineData("totalbantay")]
    [InlineData("totalbinhthuoc")]
    [InlineData("totalbinhxit")]
    [InlineData("Level1")]
    public void A_new_install_counts_zero(string key)
    {
        using var host = GameHost.Headless(1);
        Assert.Equal(0, Data.GetData(key));
    }

    [Theory]
    [InlineData("DataMap")]
    [InlineData("score")]
    [InlineData("item")]
    public void A_new_install_has_empty_strings(string key)
    {
        using var host = GameHost.Headless(1);
        Assert.Equal("", host.Prefs.GetString(key));
        // Reading must not create the key, so a missing value can still be told from one stored as
        // empty.
        Assert.False(host.Prefs.HasKey(key));
    }

    [Fact]
    public void Key_names_are_the_stored_ones()
    {
        // Saved progress is found by these exact names; after a change to one of them, values
        // already stored under the old name would no longer be read.
        Assert.Equal(
            ["score", "totalgio", "totalcoin", "totalbinhthuoc", "totalbinhxit", "totalbantay", "totalbua", "time", "level"],
            new[] { Data.keyScore, Data.keyGio, Data.keyCoin, Data.keyBinhThuoc, Data.keyBinhXit, Data.keyBanTay, Data.keyBua, Data.keyDateTime, Data.level });
    }

    [Fact]
    public void Counters_add_and_subtract_without_a_floor()
    {
        using var host = GameHost.Headless(1);
        // Nothing is stored yet, so the removal counts from 0 down to -1.
        Data.RemoveData(Data.keyBua, 1);
        Assert.Equal(-1, host.Prefs.GetInt("totalbua"));
        Data.UpdateData(Data.keyCoin, 500);
        Data.UpdateData(Data.keyCoin, 2000);
        Data.RemoveData(Data.keyCoin, 300);
        Assert.Equal(2200, Data.GetData("totalcoin"));
    }

    [Fact]
    public void First_read_of_the_spin_time_stores_and_returns_the_default_moment()
    {
        using var host = GameHost.Headless(1);
        host.LocalClock.Culture = CultureInfo.GetCultureInfo("en-US");
        var moment = Data.GetDateTime();
        // The read itself writes this text. Its hour 0 with PM is taken as noon, which is why the
        // moment below has hour 12.
        Assert.Equal("4/5/2016 0:00:01 PM", host.Prefs.GetString("time"));
        Assert.Equal(new DateTime(2016, 4, 5, 12, 0, 1), moment);
    }

    [Theory]
    [InlineData("fa-IR")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("ja-JP")]
    [InlineData("de-DE")]
    [InlineData("en-GB")]
    public void The_default_spin_time_means_the_far_past_on_every_calendar(string culture)
    {
        using var host = GameHost.Headless(1);
        host.LocalClock.Culture = CultureInfo.GetCultureInfo(culture);
        // Read by the device's own rules the default text would shift: en-GB takes 4/5 as the 4th
        // of May, and th-TH counts 2016 in the Buddhist era, 543 years earlier. It must mean the
        // same moment everywhere.
        Assert.Equal(Data.defaultMoment(), Data.GetDateTime());
        // Stored by a paid spin, or left by an older install: read the same way.
        host.Prefs.SetString("time", Data.DefaultDateTime);
        Assert.Equal(Data.defaultMoment(), Data.GetDateTime());
    }

    [Fact]
    public void Spin_time_is_written_in_the_device_form_and_read_back()
    {
        using var host = GameHost.Headless(1);
        host.LocalClock.Culture = CultureInfo.GetCultureInfo("de-DE");
        // Day 22 cannot be a month, so swapping day and month while writing or reading would show.
        host.LocalClock.SetFixed(new DateTime(2026, 12, 22, 15, 4, 5));
        Data.SetDateTime();
        Assert.Equal("22.12.2026 15:04:05", host.Prefs.GetString("time"));
        Assert.Equal(new DateTime(2026, 12, 22, 15, 4, 5), Data.GetDateTime());
        Data.SetDateTimeDefault();
        Assert.Equal(Data.DefaultDateTime, host.Prefs.GetString("time"));
    }

    [Fact]
    public void An_unreadable_spin_time_is_logged_and_read_as_the_default()
    {
        using var host = GameHost.Headless(1);
        host.Prefs.SetString("time", "not a time");
        Assert.Equal(Data.defaultMoment(), Data.GetDateTime());
        Assert.Contains(host.Log.Lines, l => l.Contains("not a time", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three levels with only the first open, in the exact text a new record is stored as.
    /// </summary>
    const string FreshThree = "{\"LevelMaps\":[{\"Stt\":0,\"KeyLock\":1,\"Star\":0},{\"Stt\":1,\"KeyLock\":0,\"Star\":0},{\"Stt\":2,\"KeyLock\":0,\"Star\":0}]}";

    [Fact]
    public void A_fresh_map_record_is_written_exactly_compact_and_in_key_order()
    {
        Assert.Equal(FreshThree, Levemapmanager.fresh(3).toJson());
    }

    [Fact]
    public void A_stored_map_record_reads_back_to_the_same_text()
    {
        const string played = "{\"LevelMaps\":[{\"Stt\":0,\"KeyLock\":-1,\"Star\":3},{\"Stt\":1,\"KeyLock\":1,\"Star\":0}]}";
        var map = Levemapmanager.parse(played)!;
        Assert.Equal(-1, map.LevelMaps[0].KeyLock);
        Assert.Equal(3, map.LevelMaps[0].Star);
        // Comparing text with text also catches a changed key order or a value lost on the way,
        // which the two checks above would miss.
        Assert.Equal(played, map.toJson());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"LevelMaps\":[")]
    [InlineData("null")]
    public void A_missing_or_damaged_map_record_reads_as_none(string text)
    {
        // The text "null" is valid JSON and parses without an error, yet it has to end as no
        // record, like the broken texts.
        Assert.Null(Levemapmanager.parse(text));
    }

    /// <summary>
    /// The first string of each row is the reason shown when that row fails, the second the record
    /// text. Most rows are valid JSON that lacks something the map needs.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        // "~" stands for a lone surrogate, put in by the test itself: theory data is passed on as valid text.
        { "a lone surrogate", "{\"LevelMaps\":[{\"Stt\":0,\"KeyLock\":1,\"Star\":0}]}~" },
        { "a lone surrogate in a name", "{\"Level~Maps\":[]}" },
        { "no lock state", "{\"LevelMaps\":[{\"Stt\":0,\"Star\":0},{\"Stt\":1,\"KeyLock\":0,\"Star\":0}]}" },
        { "no stars", "{\"LevelMaps\":[{\"Stt\":0,\"KeyLock\":1}]}" },
        { "no index", "{\"LevelMaps\":[{\"KeyLock\":1,\"Star\":0}]}" },
        { "an empty entry", "{\"LevelMaps\":[{}]}" },
        { "a null entry", "{\"LevelMaps\":[null,{\"Stt\":1,\"KeyLock\":1,\"Star\":0}]}" },
        { "no level list", "{}" },
        { "a null level list", "{\"LevelMaps\":null}" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_map_record_answers_none_with_one_log_line(string why, string text)
    {
        using var host = GameHost.Headless(1);
        int before = host.Log.Lines.Count;
        // U+D800 is half of a surrogate pair and has no valid encoding alone. The null check is
        // written as a condition so that the reason can be passed as the failure message.
        Assert.True(Levemapmanager.parse(text.Replace('~', '\uD800'), host.Log) == null, why);
        // Counts from the lines already present, so whatever the host logged while starting does
        // not matter.
        Assert.Equal(1, host.Log.Lines.Count - before);
        Assert.Contains("map record", host.Log.Lines[^1], StringComparison.Ordinal);
    }
}
