/*
 * Starts the table service for a test class and hands out two HTTP clients, one with the key and
 * one without. InitializeAsync first asks the subclass for a connection string; if that sets
 * SkipReason, nothing is started, and tests must check it before using the address or the clients.
 * DisposeAsync takes everything down again, including after a skipped start.
 */
using System.Net.Http.Headers;
using FruitMatch.TableService.Hosting;
using Microsoft.Extensions.Logging;

namespace FruitMatch.TableService.Tests.Support;

/// <summary>A real server on a free loopback port over one store, shared by a test class.</summary>
public abstract class ServerFixture : IAsyncLifetime
{
    public const string Key = "TestKey0123456789abcdefghijklmno";
    public const string KeyHeader = "X-ZUMO-APPLICATION";

    private TableServiceHost? _host;

    /// <summary>
    /// Only a unique name at this point; the directory is created in InitializeAsync.
    /// </summary>
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "fruitmatch-tables-" + Guid.NewGuid().ToString("N"));

    public CapturedLogs Logs { get; } = new();

    public Uri Address => _host!.Address;

    /// <summary>A client that sends the key, as the game does.</summary>
    public HttpClient Client { get; private set; } = null!;

    /// <summary>A client that sends no key.</summary>
    public HttpClient Anonymous { get; private set; } = null!;

    /// <summary>Why the suite cannot run on this store here, or null.</summary>
    public string? SkipReason { get; protected set; }

    public string? ConnectionString { get; protected set; }

    /// <summary>
    /// Called before the folder exists, so an implementation may build a path in it but not open
    /// anything there. It may set SkipReason to prevent the start.
    /// </summary>
    protected abstract string? MakeConnectionString();

    public async Task InitializeAsync()
    {
        ConnectionString = MakeConnectionString();
        if (SkipReason is not null)
            return;
        Directory.CreateDirectory(Folder);
        // Port 0 lets the system pick a free port, so the clients can be built only after the
        // start, from the actual Address.
        _host = await TableServiceHost.StartAsync(new TableServiceOptions
        {
            Url = "http://127.0.0.1:0",
            ApplicationKey = Key,
            ConnectionString = ConnectionString,
            DataFolder = Folder,
            ConfigureLogging = logging => logging.AddProvider(Logs),
        });
        Client = new HttpClient { BaseAddress = Address };
        Client.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        Client.DefaultRequestHeaders.Add(KeyHeader, Key);
        Anonymous = new HttpClient { BaseAddress = Address };
    }

    public async Task DisposeAsync()
    {
        // The clients are still null after a skipped start, despite their non-nullable type.
        Client?.Dispose();
        Anonymous?.Dispose();
        // The host goes before the folder, so that it no longer uses the files being deleted.
        if (_host is not null)
            await _host.DisposeAsync();
        // After a skipped start the folder was never created; the resulting
        // DirectoryNotFoundException is an IOException and is ignored, as is a file still in use.
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}

public sealed class SqliteServerFixture : ServerFixture
{
    protected override string? MakeConnectionString() => "Data Source=" + Path.Combine(Folder, "tables.db");
}

public sealed class PostgresServerFixture : ServerFixture
{
    /// <summary>Set by CI's PostgreSQL service script.</summary>
    public const string Variable = "FRUITMATCH_TABLES_TEST_PG";

    protected override string? MakeConnectionString()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        // A blank variable counts as unset, so the tests are skipped rather than failing to
        // connect.
        if (string.IsNullOrWhiteSpace(value))
            SkipReason = $"PostgreSQL leg skipped: set {Variable} to a connection string (CI's .ci/run does) to run it.";
        return value;
    }
}
