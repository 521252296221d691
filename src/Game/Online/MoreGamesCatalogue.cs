using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The more-games catalogue's logic over the table "moregame": one query for every named game, kept in
/// the service's order, and the games the layer lists, which leave out this game's own package.
/// </summary>
public sealed class MoreGamesCatalogue
{
    public const string Table = "moregame";

    readonly TableClient client;
    readonly Component? owner;
    readonly List<moregame> games = new();
    int generation;

    /// <param name="ownPackage">This game's package identifier, never listed.</param>
    /// <param name="owner">When given, an answer arriving after it is destroyed is dropped.</param>
    public MoreGamesCatalogue(TableClient client, string ownPackage, Component? owner = null)
    {
        this.client = client;
        this.owner = owner;
        OwnPackage = ownPackage;
    }

    public string OwnPackage { get; }

    /// <summary>Every fetched game, in the service's order (this game's own entry included).</summary>
    public IReadOnlyList<moregame> Games => games;

    /// <summary>Every named game: Username ne null.</summary>
    public static TableFilter QueryFilter => TableFilter.Ne(nameof(moregame.Username), null);

    /// <summary>
    /// Empties the list and asks for every game; the answer fills it in order. Only the latest query's
    /// answer counts. A failure leaves the list empty.
    /// </summary>
    public void QueryAllItem(Action<TableAnswer<IReadOnlyList<moregame>>>? done = null)
    {
        games.Clear();
        int asked = ++generation;
        client.Query<moregame>(Table, QueryFilter, answer =>
        {
            if (asked != generation) return;
            if (answer.Ok) games.AddRange(answer.Value!);
            done?.Invoke(answer);
        }, owner);
    }

    /// <summary>Whether the layer lists <paramref name="game"/>: every game but this one.</summary>
    public bool IsListed(moregame game) => !string.Equals(game.Package, OwnPackage, StringComparison.Ordinal);

    /// <summary>The games the layer lists, in order: the entries to build and whose icons to fetch.</summary>
    public List<moregame> Listed() => games.Where(IsListed).ToList();
}
