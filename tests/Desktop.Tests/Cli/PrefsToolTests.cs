/*
 * Command lines are parsed and run by PrefsTool against a temporary folder, with the exit code and
 * both outputs captured. A value is set in one Run and read back in a later one, so the folder is
 * what links them. The tests cover how a key's type is decided, which values are refused, and what
 * a missing key prints. Carriage returns are removed before texts are compared, so the line ending
 * of the platform does not matter.
 */
using FruitMatch.Desktop.Cli;

namespace FruitMatch.Desktop.Tests;

public sealed class PrefsToolTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not the folder itself. The random part keeps each test's store
    /// apart.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "fm-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so it passes quietly too.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    (int code, string stdout, string stderr) Run(string line)
    {
        var command = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        // Parsing has to succeed, so a refusal seen by a test comes from PrefsTool and not from
        // the parser.
        Assert.Null(error);
        var o = new StringWriter();
        var e = new StringWriter();
        int code = PrefsTool.Run(command!, dir, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Fact]
    public void Values_written_from_outside_are_read_back_typed_as_the_store_keeps_them()
    {
        // Progress keys know their own type and need no flag, while "tries" and "note" are not
        // among them and must say --int or --string. The -4 has to be read as a value, not as an
        // option.
        Assert.Equal(0, Run("prefs set totalcoin 30001").code);
        Assert.Equal(0, Run("prefs set totalbua -4").code);
        Assert.Equal(0, Run("prefs set item gio").code);
        Assert.Equal(0, Run("prefs set time 2026-12-22T10:00:00").code);
        Assert.Equal(0, Run("prefs set tries 7 --int").code);
        Assert.Equal(0, Run("prefs set note hello --string").code);

        Assert.Equal("30001\n", Run("prefs get totalcoin").stdout.Replace("\r", ""));
        Assert.Equal("-4\n", Run("prefs get totalbua").stdout.Replace("\r", ""));
        // Neither levelmax nor DataMap was set, yet each prints its type's empty value, 0 or a
        // blank line, instead of an error.
        Assert.Equal("0\n", Run("prefs get levelmax").stdout.Replace("\r", ""));
        Assert.Equal("\n", Run("prefs get DataMap").stdout.Replace("\r", ""));
        Assert.Equal("7\n", Run("prefs get tries").stdout.Replace("\r", ""));
        var list = Run("prefs list").stdout.Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The list is in name order and leaves out the two unset keys, so reading them did not
        // store them.
        Assert.Equal(["item\tstring\tgio", "note\tstring\thello", "time\tstring\t2026-12-22T10:00:00", "totalbua\tint\t-4", "totalcoin\tint\t30001", "tries\tint\t7"], list);
    }

    [Theory]
    [InlineData("prefs set totalcoin 2147483648", "'2147483648' is not a 32-bit whole number")]
    [InlineData("prefs set totalgio 12abc", "'12abc' is not a 32-bit whole number")]
    [InlineData("prefs set fresh 1", "'fresh' is not a progress key; say --int or --string")]
    [InlineData("prefs set totalcoin 5 --string", "'totalcoin' holds a whole number; nothing written")]
    [InlineData("prefs set DataMap 5 --int", "'DataMap' holds a text; nothing written")]
    public void A_value_that_does_not_fit_is_refused_with_one_line_and_nothing_is_written(string line, string message)
    {
        // This gives the store a known value, so the last assertion can show that a refused write
        // to totalcoin left 10 in place. The first case is one above the largest 32-bit number.
        Run("prefs set totalcoin 10");
        var (code, stdout, stderr) = Run(line);
        Assert.NotEqual(0, code);
        Assert.Equal("", stdout);
        var lines = stderr.Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single returns the only line, so this checks the count and the message together.
        Assert.Contains(message, Assert.Single(lines));
        Assert.Equal("10\n", Run("prefs get totalcoin").stdout.Replace("\r", ""));
    }

    [Fact]
    public void Asking_for_a_key_the_store_never_held_says_so()
    {
        var (code, _, stderr) = Run("prefs get nothing-here");
        Assert.Equal(1, code);
        Assert.Contains("no key 'nothing-here'", stderr);
    }

    [Fact]
    public void The_extremes_of_a_32_bit_number_fit()
    {
        Assert.Equal(0, Run("prefs set totalgio -2147483648").code);
        Assert.Equal("-2147483648\n", Run("prefs get totalgio").stdout.Replace("\r", ""));
        // The second extreme overwrites the first under the same key.
        Assert.Equal(0, Run("prefs set totalgio 2147483647").code);
        Assert.Equal("2147483647\n", Run("prefs get totalgio").stdout.Replace("\r", ""));
    }
}
