using FruitMatch.Game;
using FruitMatch.Platform;
using FruitMatch.TableService.Hosting;

namespace FruitMatch.Desktop.Tables;

/// <summary>
/// The table service the game runs inside itself when its address is on this machine and nothing
/// answers there, so the leaderboard and the catalogue work with no network and no setup. It starts
/// when first asked for (its code is a good part of the game's memory), off the main thread, keeps its
/// SQLite file and key file in the player's data folder, and stops when the game ends. The setting
/// tables.embed (FRUITMATCH_TABLES_EMBED=0) turns it off; any address not on this machine is used as it is.
/// </summary>
internal sealed class EmbeddedTables : IDisposable
{
    static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(1);
    static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(3);

    readonly Lazy<Task<TableServiceHost?>> starting;

    EmbeddedTables(Func<Task<TableServiceHost?>> start) => starting = new(start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the service the first time; the task ends when it has started, or failed to.</summary>
    public Task Start() => starting.Value;

    /// <summary>The catalogue's seed the game ships, loaded into a fresh service's empty tables.</summary>
    public static string SeedFolder => Path.Combine(AppContext.BaseDirectory, "content", "tables");

    /// <summary>
    /// Prepares the service when the settings call for it; null when they do not. It starts at
    /// <see cref="Start"/> or <see cref="WaitReady"/>. An address on port 0 takes a free port: then
    /// this starts it at once, waits and points the settings at the bound address.
    /// Lines about the service go to <paramref name="log"/>, from any thread.
    /// </summary>
    public static EmbeddedTables? Begin(TableSettings settings, string dataFolder, Action<LogLevel, string> log, string? seedFolder = null)
    {
        if (!settings.Embed || Listen(settings.Address) is not { } url) return null;
        string? key = null;
        if (settings.Key.Length > 0)
        {
            // A key of the wrong form turns online features off; a server holding it would serve no one.
            if (TableClient.KeyProblem(settings.Key) != null) return null;
            key = settings.Key;
        }
        else
        {
            // Made now, on this thread, so the game finds it as soon as it looks.
            try { KeyFile.LoadOrCreate(dataFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                log(LogLevel.Warning, "Tables: the table service cannot start: " + OneLine(e.Message));
                return null;
            }
        }
        seedFolder ??= SeedFolder;
        var options = new TableServiceOptions
        {
            Url = url,
            ApplicationKey = key,
            DataFolder = dataFolder,
            SeedFolder = Directory.Exists(seedFolder) ? seedFolder : null,
        };
        var free = new Uri(url).Port == 0;
        var embedded = new EmbeddedTables(() => Task.Run(() => StartAsync(options, probe: !free, log)));
        if (free && embedded.WaitReady(TimeSpan.FromSeconds(20)) is { } bound)
            settings.Address = bound.AbsoluteUri;
        return embedded;
    }

    /// <summary>Where to listen for an address on this machine over plain http at its root; null for any other.</summary>
    static string? Listen(string address)
    {
        if (!Uri.TryCreate(address.EndsWith('/') ? address : address + "/", UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != "http" || !uri.IsLoopback || uri.AbsolutePath != "/" || uri.Query.Length > 0) return null;
        return "http://" + uri.Host + ":" + uri.Port;
    }

    static async Task<TableServiceHost?> StartAsync(TableServiceOptions options, bool probe, Action<LogLevel, string> log)
    {
        if (probe && await Answers(options.Url).ConfigureAwait(false)) return null;
        try
        {
            var host = await TableServiceHost.StartAsync(options).ConfigureAwait(false);
            log(LogLevel.Info, "Tables: the game's own table service is serving " + host.Address);
            return host;
        }
        catch (Exception e)
        {
            // Another game on this machine may have taken the port a moment ago; its service serves us too.
            log(LogLevel.Warning, "Tables: the table service cannot start: " + OneLine(e.Message));
            return null;
        }
    }

    /// <summary>Whether something answers the health route at the address (whatever it says).</summary>
    static async Task<bool> Answers(string url)
    {
        using var client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false }) { Timeout = ProbeTimeout };
        try
        {
            using var response = await client.GetAsync(url + "/health").ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { return false; }
    }

    /// <summary>The service's bound address once it serves, or null when it did not start (or is not ours) within the time.</summary>
    public Uri? WaitReady(TimeSpan within)
    {
        try
        {
            var started = starting.Value;
            return started.Wait(within) ? started.Result?.Address : null;
        }
        catch (AggregateException) { return null; }
    }

    /// <summary>Stops the service if it started (waiting a little for a start still under way).</summary>
    public void Dispose()
    {
        if (!starting.IsValueCreated) return;
        try
        {
            var started = starting.Value;
            if (!started.Wait(StopTimeout) || started.Result is not { } host) return;
            var stop = Task.Run(async () =>
            {
                await host.StopAsync().ConfigureAwait(false);
                await host.DisposeAsync().ConfigureAwait(false);
            });
            stop.Wait(StopTimeout);
        }
        catch (AggregateException) { }
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
