/*
 * Checks CommandLine.Parse, which turns arguments into a DesktopCommand or answers null with a
 * message in error. Two tables carry most of the cases: Accepted pairs a line with the whole
 * command it must give, and the rows on Refuses pair a line with a part of its message. Split cuts
 * both kinds of line into arguments as a plain shell would. A change to an option usually needs a
 * row in each table, one for the value it takes and one for the value it turns down.
 */
using FruitMatch.Desktop.Cli;

namespace FruitMatch.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsPlaysFromTheTitle()
    {
        // No arguments is a valid line, not an error: it gives the default command, and a null
        // Scene means none was asked for.
        var c = CommandLine.Parse([], out var error);
        Assert.Null(error);
        Assert.Equal(new DesktopCommand(), c);
        Assert.Null(c!.Scene);
    }

    /// <summary>
    /// A row names only the properties its line should change; the rest must match the defaults of
    /// DesktopCommand. The first frames row writes out 600, 60 and 0, while the next leaves them
    /// unsaid, so parser and record must agree on them. Repeated --click options are joined by
    /// commas in the order given. A value may start with a dash, as in --post -5, and --name= gives
    /// an empty name for leaderboard, not null. Naming --picture logical gives the same command as
    /// leaving it out.
    /// </summary>
    public static TheoryData<string, DesktopCommand> Accepted => new()
    {
        { "screenshot --scene GameMenu --out a.png", new() { Verb = Verb.Screenshot, Scene = "GameMenu", Out = "a.png" } },
        { "screenshot --out a.png --scene GameMap --level 12 --after 2", new() { Verb = Verb.Screenshot, Scene = "GameMap", Out = "a.png", Level = 12, After = 2 } },
        { "screenshot --scene=GamePlay --out=dir/b.png --after=0.25", new() { Verb = Verb.Screenshot, Scene = "GamePlay", Out = "dir/b.png", After = 0.25 } },
        { "screenshot --scene GameMap --out a.png --click Level3 --click ButtonPlay", new() { Verb = Verb.Screenshot, Scene = "GameMap", Out = "a.png", Clicks = "Level3,ButtonPlay" } },
        { "frames --scene GameMenu", new() { Verb = Verb.Frames, Scene = "GameMenu", Frames = 600, Warmup = 60, FpsCap = 0 } },
        { "frames --scene GameMap --click Level1 --click ButtonClose", new() { Verb = Verb.Frames, Scene = "GameMap", Clicks = "Level1,ButtonClose" } },
        { "frames --scene GamePlay --level 3 --frames 120 --warmup 0 --fps-cap 60", new() { Verb = Verb.Frames, Scene = "GamePlay", Level = 3, Frames = 120, Warmup = 0, FpsCap = 60 } },
        { "screenshot --scene GamePlay --out c.png --after 0.3 --effect BOMB@4,4;ARROWH@2,6", new() { Verb = Verb.Screenshot, Scene = "GamePlay", Out = "c.png", After = 0.3, Effect = "BOMB@4,4;ARROWH@2,6" } },
        { "sounds --out snd", new() { Verb = Verb.Sounds, Out = "snd", Seconds = 40 } },
        { "sounds --out snd --level 3 --seconds 12.5", new() { Verb = Verb.Sounds, Out = "snd", Level = 3, Seconds = 12.5 } },
        { "leaderboard --level 1", new() { Verb = Verb.Leaderboard, Level = 1 } },
        { "leaderboard --level 7 --post 100 --id 1234", new() { Verb = Verb.Leaderboard, Level = 7, Post = 100, Id = "1234" } },
        { "leaderboard --post -5 --id a'b/c --name A --level 2", new() { Verb = Verb.Leaderboard, Level = 2, Post = -5, Id = "a'b/c", Name = "A" } },
        { "leaderboard --level 2 --post 9223372036854775807 --id 1 --name=", new() { Verb = Verb.Leaderboard, Level = 2, Post = long.MaxValue, Id = "1", Name = "" } },
        { "moregames", new() { Verb = Verb.MoreGames } },
        { "screenshot --scene GamePlay --out a.png --open buy:gio", new() { Verb = Verb.Screenshot, Scene = "GamePlay", Out = "a.png", Open = "buy:gio" } },
        { "screenshot --scene GameMap --out a.png --open=spin --after 1", new() { Verb = Verb.Screenshot, Scene = "GameMap", Out = "a.png", Open = "spin", After = 1 } },
        { "screenshot --scene GameMap --out a.png --open level:12", new() { Verb = Verb.Screenshot, Scene = "GameMap", Out = "a.png", Open = "level:12" } },
        { "screenshot --scene GameMenu --out a.png --open signin", new() { Verb = Verb.Screenshot, Scene = "GameMenu", Out = "a.png", Open = "signin" } },
        { "screenshot --scene GameMap --out a.png --open moregames", new() { Verb = Verb.Screenshot, Scene = "GameMap", Out = "a.png", Open = "moregames" } },
        { "screenshot --scene GamePlay --level 10 --out a.png --open share", new() { Verb = Verb.Screenshot, Scene = "GamePlay", Level = 10, Out = "a.png", Open = "share" } },
        { "signin", new() { Verb = Verb.SignIn } },
        { "signin --name Ann", new() { Verb = Verb.SignIn, Name = "Ann" } },
        { "signout", new() { Verb = Verb.SignOut } },
        { "screenshot --scene GamePlay --out a.png --picture window", new() { Verb = Verb.Screenshot, Scene = "GamePlay", Out = "a.png", WindowPicture = true } },
        { "screenshot --scene GamePlay --out a.png --picture logical", new() { Verb = Verb.Screenshot, Scene = "GamePlay", Out = "a.png" } },
        { "prefs list", new() { Verb = Verb.Prefs, PrefsAction = PrefsAction.List } },
        { "prefs get totalcoin", new() { Verb = Verb.Prefs, PrefsAction = PrefsAction.Get, PrefsKey = "totalcoin" } },
        { "prefs set totalcoin -5", new() { Verb = Verb.Prefs, PrefsAction = PrefsAction.Set, PrefsKey = "totalcoin", PrefsValue = "-5" } },
        { "prefs set --string note hello", new() { Verb = Verb.Prefs, PrefsAction = PrefsAction.Set, PrefsKey = "note", PrefsValue = "hello", PrefsType = PrefsType.String } },
        { "prefs set tries 3 --int", new() { Verb = Verb.Prefs, PrefsAction = PrefsAction.Set, PrefsKey = "tries", PrefsValue = "3", PrefsType = PrefsType.Int } },
        { "--help", new() { Verb = Verb.Help } },
        { "help", new() { Verb = Verb.Help } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepts(string line, DesktopCommand expected)
    {
        var c = CommandLine.Parse(Split(line), out var error);
        Assert.Null(error);
        // Compares the whole command by value, so an option that also disturbs some other property
        // fails its row.
        Assert.Equal(expected, c);
    }

    /// <summary>
    /// The second value need only occur somewhere in the message, so wording may change around it;
    /// rows that give just an option name check only that the right option is blamed. Options
    /// belong to verbs: --frames is unknown to screenshot, and --out to frames. Several rows sit
    /// just past a limit: --frames 0 is refused though --warmup 0 is accepted, and
    /// 9223372036854775808 is one more than a long can hold. NaN has its own row because a plain
    /// test for less than zero lets it through. A comma in --click is refused, since commas
    /// separate the joined names.
    /// </summary>
    [Theory]
    [InlineData("fly", "unknown verb")]
    [InlineData("screenshot --out a.png", "--scene is required")]
    [InlineData("screenshot --scene GameMenu", "--out is required")]
    [InlineData("screenshot --scene GameMenu --out", "--out needs a value")]
    [InlineData("screenshot --scene GameMenu --out a.png --after -1", "--after")]
    [InlineData("screenshot --scene GameMenu --out a.png --after NaN", "--after")]
    [InlineData("screenshot --scene GameMenu --out a.png --after soon", "--after")]
    [InlineData("screenshot --scene GameMenu --out a.png --level 0", "--level")]
    [InlineData("screenshot --scene GameMenu --out a.png --level 2x", "--level")]
    [InlineData("screenshot --scene GameMenu --out a.png --frames 10", "unknown option --frames")]
    [InlineData("frames --scene GameMenu --out a.png", "unknown option --out")]
    [InlineData("screenshot --scene GameMenu --out a.png --click a,b", "--click needs an object name")]
    [InlineData("frames --scene GameMenu --frames 0", "--frames")]
    [InlineData("frames --scene GameMenu --warmup -5", "--warmup")]
    [InlineData("frames --scene GameMenu --fps-cap fast", "--fps-cap")]
    [InlineData("frames GameMenu", "unexpected argument 'GameMenu'")]
    [InlineData("frames --scene GameMenu --", "unexpected argument '--'")]
    [InlineData("frames --scene=", "--scene needs a name")]
    [InlineData("screenshot --scene GamePlay --out a.png --effect=", "--effect needs an effect name")]
    [InlineData("frames --scene GamePlay --effect BOMB", "unknown option --effect")]
    [InlineData("sounds", "--out is required")]
    [InlineData("sounds --out snd --seconds 0", "--seconds")]
    [InlineData("sounds --out snd --seconds forever", "--seconds")]
    [InlineData("sounds --out snd --after 2", "unknown option --after for sounds")]
    [InlineData("leaderboard", "--level is required")]
    [InlineData("leaderboard --level 0", "--level")]
    [InlineData("leaderboard --level 1 --post 100", "--post needs --id")]
    [InlineData("leaderboard --level 1 --id 5", "--id goes with --post")]
    [InlineData("leaderboard --level 1 --name A", "--name goes with --post")]
    [InlineData("leaderboard --level 1 --post 1.5 --id 5", "--post must be a whole score")]
    [InlineData("leaderboard --level 1 --post 9223372036854775808 --id 5", "--post must be a whole score")]
    [InlineData("leaderboard --level 1 --post 5 --id=", "--id needs")]
    [InlineData("leaderboard --level 1 --scene GameMap", "unknown option --scene for leaderboard")]
    [InlineData("moregames --level 1", "unknown option --level for moregames")]
    [InlineData("screenshot --scene GameMenu --out a.png --post 5", "unknown option --post for screenshot")]
    [InlineData("screenshot --scene GamePlay --out a.png --open cellar", "--open takes")]
    [InlineData("screenshot --scene GamePlay --out a.png --open buy:coin", "--open takes")]
    [InlineData("frames --scene GamePlay --open shop", "unknown option --open")]
    [InlineData("screenshot --scene GameMap --out a.png --open level:0", "--open takes")]
    [InlineData("screenshot --scene GameMap --out a.png --open level:x", "--open takes")]
    [InlineData("signin --name=", "--name needs the name your friends will see")]
    [InlineData("signin --level 3", "unknown option --level for signin")]
    [InlineData("signout --name Ann", "unknown option --name for signout")]
    [InlineData("screenshot --scene GamePlay --out a.png --picture screen", "--picture is logical or window")]
    [InlineData("frames --scene GamePlay --picture window", "unknown option --picture")]
    [InlineData("prefs", "prefs needs list")]
    [InlineData("prefs wipe", "unknown prefs action 'wipe'")]
    [InlineData("prefs get", "prefs get takes one key")]
    [InlineData("prefs set totalcoin", "prefs set takes a key and a value")]
    [InlineData("prefs list everything", "prefs list takes nothing more")]
    [InlineData("prefs set a 1 --int --string", "not both")]
    [InlineData("prefs set a 1 --float", "unknown option --float")]
    public void Refuses(string line, string message)
    {
        var c = CommandLine.Parse(Split(line), out var error);
        // A refusal must give no command at all, so a caller cannot go on with one that is half
        // filled in.
        Assert.Null(c);
        Assert.NotNull(error);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// German writes the decimal comma and uses the point to group digits, so a parser that
    /// followed the machine's culture could read 1.5 as 15 or refuse it. The same command line has
    /// to mean the same thing on every machine.
    /// </summary>
    [Fact]
    public void NumbersIgnoreTheMachineCulture()
    {
        // The culture belongs to the running thread, so it is put back in the finally block even
        // when the assertion fails; otherwise later tests could run under German rules.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var c = CommandLine.Parse(Split("screenshot --scene GameMenu --out a.png --after 1.5"), out _);
            Assert.Equal(1.5, c!.After);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Cuts at spaces and knows no quotes, so a row cannot hold a value with a space in it. Empty
    /// pieces are dropped, which is why the rows write an empty value with an equals sign, as in
    /// --name=.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
