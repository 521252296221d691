/*
 * Parses the command line and hands it to the one tool that serves its verb, returning that tool's
 * result as the exit code. Verbs handled by the earlier branches return before a DesktopApp is
 * built; whatever remains falls through to it.
 */
using FruitMatch.Desktop.Cli;

namespace FruitMatch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var command = CommandLine.Parse(args, out var error);
        // A null command means parsing failed: the error and usage go to standard error with code
        // 2, while requested help goes to standard output with 0.
        if (command is null)
        {
            Console.Error.WriteLine($"fruitmatch: {error}");
            Console.Error.Write(CommandLine.Usage);
            return 2;
        }
        if (command.Verb == Verb.Help)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        if (command.Verb == Verb.Sounds)
            return new Audio.SoundsTool(Console.Out, Console.Error).Run(command);
        if (command.Verb is Verb.Leaderboard or Verb.MoreGames)
            return new OnlineVerbs(command, Environment.GetEnvironmentVariable, Console.Out, Console.Error).Run();
        if (command.Verb == Verb.Bot)
            return BotVerb.Run(command, Console.Out, Console.Error);
        if (command.Verb is Verb.SignIn or Verb.SignOut)
            return SocialVerbs.Run(command, Environment.GetEnvironmentVariable, DesktopApp.DataDir(), Console.Out, Console.Error);
        if (command.Verb == Verb.Prefs)
            return PrefsTool.Run(command, DesktopApp.DataDir(), Console.Out, Console.Error);
        // Only an unavailable window becomes a message and code 1 here; other exceptions pass
        // through.
        try
        {
            return new DesktopApp(command, Console.Out, Console.Error).Run();
        }
        catch (Window.WindowUnavailableException e)
        {
            Console.Error.WriteLine($"fruitmatch: {e.Message}");
            return 1;
        }
    }
}
