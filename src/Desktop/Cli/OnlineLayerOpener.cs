using System.Globalization;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Cli;

/// <summary>
/// The online layers <c>screenshot --open</c> knows: the sign-in dialog, a level layer with its
/// friends' rows, the catalogue and the share invitation, each reached through the buttons a player
/// would press. Answers from the table service are waited for on the wall clock, so the picture shows
/// what they brought (or what is left when they do not come).
/// </summary>
public static class OnlineLayerOpener
{
    public const string SignIn = "signin", MoreGames = "moregames", Share = "share", LevelPrefix = "level:";
    static readonly TimeSpan AnswerWait = TableClient.RequestTimeout + TimeSpan.FromSeconds(2);

    public static string Names => "signin, level:N, moregames, share";

    public static bool IsKnown(string name) =>
        name is SignIn or MoreGames or Share
        || (name.StartsWith(LevelPrefix, StringComparison.Ordinal) && Level(name) is not null);

    static int? Level(string name) =>
        int.TryParse(name.AsSpan(LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? n : null;

    public static string? Open(GameHost host, string name) => name switch
    {
        SignIn => OpenSignIn(host),
        MoreGames => OpenCatalogue(host),
        Share => OpenShare(host),
        _ => OpenLevel(host, Level(name)!.Value),
    };

    static string? OpenSignIn(GameHost host)
    {
        var network = SocialAccess.network(host);
        var button = host.FindAll<FacebookControler>().FirstOrDefault();
        if (button != null)
            LayerOpener.Click(host, button.gameObject);
        else if (host.FindAll<FacebookControler>(includeInactive: true).Count > 0)
            // Signed in already, so the button is hidden: the dialog is opened as it would open it.
            network.SignInWithReadPermissions(FacebookControler.ReadPermissions, _ => { });
        else
            return "no sign-in button in this scene (it is in GameMenu and GameMap)";
        host.Advance(0.4);
        return network.OpenDialog == null ? "the sign-in dialog did not open" : null;
    }

    static string? OpenLevel(GameHost host, int level)
    {
        var map = host.Find<ReadDataMap>();
        if (map == null)
            return "level:N needs the map (--scene GameMap)";
        if (level > map.lstLevel.Count || map.lstLevel[level - 1] is not { } holder)
            return "the map has no level " + level;
        var button = holder.transform.GetChild(0).gameObject;
        if (!button.activeInHierarchy || button.GetComponent<Button>() is not { interactable: true })
            return "level " + level + " is locked (win the levels before it first)";
        var board = host.Find<AzureUILeaderboard>();
        var asked = board?.listsAnswered ?? 0;
        LayerOpener.Click(host, button);
        host.Advance(0.4);
        if (GetDataFacebook.IDFacebook.Length == 0 || board == null)
            return null;
        var panel = host.FindWithTag(GetDataFacebook.Tag)?.GetComponent<GetDataFacebook>();
        RealTimeSteps.Until(host, () => board.listsAnswered > asked && panel?.fetchingPictures != true, AnswerWait);
        return null;
    }

    static string? OpenCatalogue(GameHost host)
    {
        var more = host.Find<LayerMoreGame>();
        if (more?.btnCatalogue == null)
            return "moregames needs the map (--scene GameMap)";
        RealTimeSteps.Until(host, () => more.answered, AnswerWait);
        LayerOpener.Click(host, more.btnCatalogue.gameObject);
        host.Advance(0.2);
        RealTimeSteps.Until(host, () => !more.fetchingIcons, AnswerWait);
        return more.LayerMore?.activeInHierarchy == true ? null : "the catalogue did not open";
    }

    // The level is won at once; a tenth level invites to share by itself, any other is shown the invitation too.
    static string? OpenShare(GameHost host)
    {
        if (ResultShowcase.play(host, "won") is { } problem)
            return "share needs the play scene (--scene GamePlay --level 10): " + problem;
        var wc = host.Find<WinningConditions>()!;
        if (!host.AdvanceUntil(() => host.FindByName("GameOverMessage/LayerWin/Content")?.activeInHierarchy == true, 60))
            return "the level did not end";
        host.Advance(1.5);
        wc.LayerShare?.SetActive(true);
        host.Advance(0.3);
        return wc.LayerShare?.activeInHierarchy == true ? null : "the share invitation did not show";
    }
}
