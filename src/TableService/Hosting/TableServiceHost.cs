/*
 * Builds, starts and stops the web server in front of the table store. The public StartAsync and
 * RunAsync each prepare a builder and meet in the private StartAsync, which settles the key, opens
 * and seeds the store, adds middleware and routes, and only then listens. No request can therefore
 * arrive before the store is ready. The returned host owns the app, the store and the quiet timer,
 * so its holder must dispose it.
 */
using System.Net;
using FruitMatch.TableService.Http;
using FruitMatch.TableService.Schema;
using FruitMatch.TableService.Store;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Configuration.EnvironmentVariables;

namespace FruitMatch.TableService.Hosting;

/// <summary>
/// A running table service. <see cref="StartAsync"/> embeds one in another program (the game does so);
/// <see cref="RunAsync"/> is the command line's entry.
/// </summary>
public sealed class TableServiceHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly ITableStore _store;
    /// <summary>
    /// Null unless ReturnMemoryWhenQuiet was set.
    /// </summary>
    private readonly QuietSpell? _quiet;

    private const string KeySetting = "FRUITMATCH_TABLES_KEY";

    /// <summary>
    /// Called only after the app has started, because the bound addresses are not known earlier.
    /// </summary>
    private TableServiceHost(WebApplication app, ITableStore store, QuietSpell? quiet, IReadOnlyList<Uri> addresses, string key)
    {
        _app = app;
        _store = store;
        _quiet = quiet;
        Addresses = addresses;
        ApplicationKey = key;
    }

    /// <summary>The first bound address, e.g. http://127.0.0.1:5317/.</summary>
    public Uri Address => Addresses[0];

    /// <summary>Every bound address, in the order they were asked for.</summary>
    public IReadOnlyList<Uri> Addresses { get; }

    /// <summary>
    /// The key in force, whether configured or taken from the key file.
    /// </summary>
    public string ApplicationKey { get; }

    public static Task<TableServiceHost> StartAsync(TableServiceOptions options, CancellationToken ct = default)
    {
        // Passes no arguments and fixes the content root and environment, so the embedding
        // program's command line and working directory do not decide them.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.ClearProviders();
        LogDefaults.Apply(builder.Logging);
        // Runs after the defaults, so the caller can override their filters. With the providers
        // cleared, nothing is logged unless the caller adds one here.
        options.ConfigureLogging?.Invoke(builder.Logging);
        return StartAsync(builder, options, ct);
    }

    /// <summary>Runs until stopped (Ctrl+C); a start that fails is one line on standard error and exit code 1.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        try
        {
            var builder = WebApplication.CreateSlimBuilder(args);
            builder.Logging.ClearProviders();
            builder.Logging.AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.TimestampFormat = "HH:mm:ss ";
            });
            LogDefaults.Apply(builder.Logging);
            var config = builder.Configuration;
            // Blank turns an empty setting into null, so an empty variable falls back to the
            // default just like a missing one.
            var options = new TableServiceOptions
            {
                Url = Blank(config["urls"]) ?? TableServiceOptions.DefaultUrl,
                ApplicationKey = Blank(config[KeySetting]),
                KeySource = SettingSource(config, KeySetting),
                ConnectionString = Blank(config["FRUITMATCH_TABLES_DB"]),
                SeedFolder = Blank(config["FRUITMATCH_TABLES_SEED"]),
                SyncEveryCommit = ParseSync(config["FRUITMATCH_TABLES_SYNC"]),
                ReturnMemoryWhenQuiet = true,
            };
            // The host is disposed when this scope ends, after shutdown, which is what closes the
            // store.
            await using var host = await StartAsync(builder, options, CancellationToken.None);
            await host._app.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception error) when (error is TableStoreUnavailableException or InvalidOperationException or IOException
                                          or UnauthorizedAccessException or FormatException)
        {
            // Covers foreseeable start failures, such as a malformed key or an address already in
            // use. Line endings are replaced to keep the message on one line; other exception
            // types pass through with their stack trace.
            Console.Error.WriteLine("FruitMatch table service cannot start: " + error.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }

    /// <summary>
    /// Ends the serving only; the store stays open until DisposeAsync.
    /// </summary>
    public Task StopAsync(CancellationToken ct = default) => _app.StopAsync(ct);

    public async ValueTask DisposeAsync()
    {
        _quiet?.Dispose();
        // The summary must be logged before the app is disposed, because the logger factory comes
        // from its services.
        var summary = _store.Summary;
        if (summary is not null)
            _app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("FruitMatch.TableService")
                .LogDebug("Stopped; {Summary}", summary);
        // The app goes before the store, since its endpoints use it. The store needs its own call:
        // the container does not dispose an instance that was handed to it ready-made.
        await _app.DisposeAsync();
        await _store.DisposeAsync();
    }

    private static async Task<TableServiceHost> StartAsync(WebApplicationBuilder builder, TableServiceOptions options,
        CancellationToken ct)
    {
        var folder = options.DataFolder ?? DataFolder.Default;
        // The key file is read or created only when no key was configured.
        var key = options.ApplicationKey ?? KeyFile.LoadOrCreate(folder);
        if (!Http.ApplicationKey.IsWellFormed(key))
            throw new InvalidOperationException("FRUITMATCH_TABLES_KEY must be 32 letters and digits.");
        // Names the origin of the key for the log line below, without the key itself.
        var keySource = options.ApplicationKey is null ? "the key file " + KeyFile.PathIn(folder) : options.KeySource ?? "the host program";

        // SQLite calls block their thread; enough threads from the start keep a burst from queueing
        // behind the pool's slow growth.
        ThreadPool.GetMinThreads(out var workers, out var completions);
        // Only ever raises the minimum. The setting is process-wide, so it affects an embedding
        // program too.
        if (workers < 64)
            ThreadPool.SetMinThreads(64, completions);

        builder.WebHost.UseUrls(options.Url);
        // An https:// address takes its certificate from Kestrel's settings (Kestrel:Certificates:Default).
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Above the server's own limits, so those are answered in JSON by the server, not by Kestrel.
            kestrel.Limits.MaxRequestBodySize = 1024 * 1024;
            // Far above the 8 KB address limit, so a long address still gets the server's JSON 414
            // rather than Kestrel's empty one.
            kestrel.Limits.MaxRequestLineSize = 1024 * 1024;
        });
        builder.Services.AddSingleton(new ApplicationKey(key));

        ITableStore store;
        // A factory takes precedence, and ConnectionString and SyncEveryCommit are then not used.
        if (options.StoreFactory is not null)
            store = options.StoreFactory();
        else
            store = TableStoreFactory.Create(options.ConnectionString ?? DefaultConnectionString(folder), options.SyncEveryCommit);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton<TableEndpoints>();

        var app = builder.Build();
        // The timer starts here and checks about every 10 seconds, a third of the spell, so the
        // catch below must dispose it if the start fails.
        var quiet = options.ReturnMemoryWhenQuiet ? new QuietSpell(TimeSpan.FromSeconds(30)) : null;
        try
        {
            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("FruitMatch.TableService");
            // Opening comes before seeding, which already queries and fills the tables.
            await store.OpenAsync(Tables.All, ct);
            if (options.SeedFolder is not null)
                await SeedLoader.LoadAsync(store, options.SeedFolder, log, ct);

            if (quiet is not null)
            {
                // Added ahead of the other middleware so that refused requests also count as
                // activity.
                app.Use((context, next) =>
                {
                    quiet.Touch();
                    return next(context);
                });
            }
            // Wraps everything added after it, so the exceptions thrown by the checks and the
            // endpoints pass through it.
            app.UseMiddleware<ErrorHandling>();
            app.UseMiddleware<UrlLengthCheck>();
            app.UseMiddleware<ApplicationKeyCheck>();
            var endpoints = app.Services.GetRequiredService<TableEndpoints>();
            app.Map("/health", context =>
            {
                // Map accepts every method, so the handler has to turn the others away itself.
                if (!HttpMethods.IsGet(context.Request.Method) && !HttpMethods.IsHead(context.Request.Method))
                {
                    context.Response.Headers.Allow = "GET, HEAD";
                    throw new ApiException(StatusCodes.Status405MethodNotAllowed, $"{context.Request.Method} is not allowed here.");
                }
                return JsonResponse.WriteAsync(context, StatusCodes.Status200OK, w =>
                {
                    w.WriteStartObject();
                    w.WriteString("status", "ok");
                    w.WriteEndObject();
                });
            });
            app.Map("/tables/{table}", endpoints.CollectionAsync);
            app.Map("/tables/{table}/{id}", endpoints.ItemAsync);
            Pictures.PictureRoutes.Map(app, folder);
            // An unknown path fails with an ApiException, so it goes through ErrorHandling like
            // any other failure.
            app.MapFallback(_ => Task.FromException(ApiException.NotFound("Not found.")));

            await app.StartAsync(ct);
            // Read after the start, when a requested port 0 has been replaced by the real one.
            // Each address is given exactly one trailing slash.
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses
                .Select(a => new Uri(a.TrimEnd('/') + "/")).ToArray();
            log.LogInformation("Serving tables at {Addresses} from {Store}, key from {KeySource}",
                string.Join(", ", addresses.Select(a => a.ToString().TrimEnd('/'))), store.Description, keySource);
            foreach (var address in addresses.Where(a => a.Scheme == Uri.UriSchemeHttp && !IsLoopback(a)))
                log.LogWarning("{Address} is plain HTTP off this machine: the game speaks only TLS to such an address, so put TLS in front of it",
                    address.ToString().TrimEnd('/'));
            if (keySource == CommandLineSource)
                log.LogWarning("The key was given on the command line, where the process list shows it; set it in the environment or the key file");
            return new TableServiceHost(app, store, quiet, addresses, key);
        }
        catch
        {
            // On any failure, cancellation included, no host is returned to own these, so they are
            // released here before the exception goes on.
            quiet?.Dispose();
            await app.DisposeAsync();
            await store.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Shared by SettingSource and the warning in StartAsync, which recognises the source by this
    /// text.
    /// </summary>
    private const string CommandLineSource = "the command line";

    private static string DefaultConnectionString(string folder) =>
        "Data Source=" + Path.Combine(folder, DataFolder.DatabaseFileName);

    private static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>Which of the configuration's sources gave a setting (the last one that has it wins).</summary>
    private static string SettingSource(IConfiguration config, string name)
    {
        // Later providers override earlier ones, so the search runs from the end. Blank values are
        // passed over, as Blank treats them as not set.
        var provider = (config as IConfigurationRoot)?.Providers.LastOrDefault(p => p.TryGet(name, out var value) && !string.IsNullOrWhiteSpace(value));
        return provider switch
        {
            CommandLineConfigurationProvider => CommandLineSource,
            EnvironmentVariablesConfigurationProvider => "the environment",
            FileConfigurationProvider file => file.Source.Path ?? "a settings file",
            _ => name,
        };
    }

    /// <summary>
    /// Unset or blank means normal. Case is ignored, and any other word throws, which RunAsync
    /// reports as a failed start.
    /// </summary>
    private static bool ParseSync(string? value) => Blank(value)?.ToLowerInvariant() switch
    {
        null or "normal" => false,
        "full" => true,
        _ => throw new InvalidOperationException("FRUITMATCH_TABLES_SYNC is normal or full."),
    };

    private static string? Blank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
