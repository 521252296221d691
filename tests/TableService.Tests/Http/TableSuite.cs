using System.Net;
using System.Text.Json.Nodes;
using FruitMatch.TableService.Tests.Support;

namespace FruitMatch.TableService.Tests.Http;

/// <summary>
/// The wire form as a client sees it, run once per store. Each test keeps to rows of its own (a fresh
/// level or id), so the classes can share one server.
/// </summary>
public abstract partial class TableSuite<TFixture>(TFixture fixture) : IClassFixture<TFixture>
    where TFixture : ServerFixture
{
    protected ServerFixture Server
    {
        get
        {
            Skip.If(fixture.SkipReason is not null, fixture.SkipReason);
            return fixture;
        }
    }

    protected HttpClient Client => Server.Client;

    protected static string Tag() => "T" + Guid.NewGuid().ToString("N");

    protected async Task<JsonObject> InsertAsync(object row)
    {
        using var response = await Client.PostAsync("tables/brambleton", Json.Body(row));
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.Created, $"{response.StatusCode}: {text}");
        return JsonNode.Parse(text)!.AsObject();
    }

    protected async Task<JsonArray> ListAsync(string filter, string table = "brambleton", string extra = "")
    {
        var (status, body) = await Json.SendAsync(Client, HttpMethod.Get, $"tables/{table}{Json.Filter(filter)}{extra}");
        Assert.Equal(HttpStatusCode.OK, status);
        return body!.AsArray();
    }
}

public sealed class OnSqlite(SqliteServerFixture fixture) : TableSuite<SqliteServerFixture>(fixture);

public sealed class OnPostgres(PostgresServerFixture fixture) : TableSuite<PostgresServerFixture>(fixture);
