namespace FruitMatch.Desktop.Cli;

/// <summary>What the program was asked to do.</summary>
public enum Verb
{
    Play,
    Screenshot,
    Frames,
    Sounds,
    /// <summary>A level's leaderboard rows, or a won level written to it.</summary>
    Leaderboard,
    /// <summary>The more-games catalogue's entries.</summary>
    MoreGames,
    /// <summary>Signs the player in to the social network, as the game's dialog would.</summary>
    SignIn,
    /// <summary>Signs the player out of the social network.</summary>
    SignOut,
    Prefs,
    Help,
    Bot,
}

/// <summary>What the prefs verb does with the store.</summary>
public enum PrefsAction { List, Get, Set }

/// <summary>How a prefs value is typed: by the store's table of keys, or as the command line says.</summary>
public enum PrefsType { ByKey, Int, String }

/// <summary>A parsed command line; fields a verb does not use keep their defaults.</summary>
public sealed record DesktopCommand
{
    public Verb Verb { get; init; } = Verb.Play;

    /// <summary>Scene to open; null opens the title (list position 0).</summary>
    public string? Scene { get; init; }

    /// <summary>Where a screenshot goes (a folder for the sounds verb).</summary>
    public string? Out { get; init; }

    /// <summary>Stored under "level" before the scene loads.</summary>
    public int? Level { get; init; }

    /// <summary>Game seconds to run before a screenshot is taken (after the last click, when there are clicks).</summary>
    public double After { get; init; }

    /// <summary>Board effects played as the scene opens, for a picture of them in flight ("BOMB@4,4;ARROWH@2,6").</summary>
    public string? Effect { get; init; }

    /// <summary>Objects to click by name before a screenshot, in order, joined by commas; empty for none.</summary>
    public string Clicks { get; init; } = "";

    public int Frames { get; init; } = 600;

    public int Warmup { get; init; } = 60;

    /// <summary>Game seconds of play recorded into the sounds verb's mix.</summary>
    public double Seconds { get; init; } = 40;

    /// <summary>0 runs uncapped.</summary>
    public int FpsCap { get; init; }

    /// <summary>A won level's score to write to the leaderboard.</summary>
    public long? Post { get; init; }

    /// <summary>The social id the score is written for.</summary>
    public string? Id { get; init; }

    /// <summary>The player's display name; without one the row gets no name (for signin: the name the dialog offers).</summary>
    public string? Name { get; init; }

    /// <summary>For a screenshot of an end layer: the level ends "won" or "lost" as soon as its board settles.</summary>
    public string? Result { get; init; }

    /// <summary>What the bot verb plays.</summary>
    public Game.BotOptions? Bot { get; init; }

    /// <summary>Where the bot verb writes its figures as JSON.</summary>
    public string? Json { get; init; }

    /// <summary>A layer a screenshot opens first, through the buttons a player would press.</summary>
    public string? Open { get; init; }

    /// <summary>A screenshot of what the window shows, at the window's size, rather than of the logical picture.</summary>
    public bool WindowPicture { get; init; }

    public PrefsAction PrefsAction { get; init; }
    public string? PrefsKey { get; init; }
    public string? PrefsValue { get; init; }
    public PrefsType PrefsType { get; init; }
}
