using FruitMatch.TableService.Http;
using FruitMatch.TableService.Schema;
using FruitMatch.TableService.Store;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace FruitMatch.TableService.Hosting;

/// <summary>
/// A running table service. <see cref="StartAsync"/> embeds one in another program (the game does so);
/// <see cref="RunAsync"/> is the command line's entry.
/// </summary>
public sealed class TableServiceHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly ITableStore _store;

    private TableServiceHost(WebApplication app, ITableStore store, Uri address, string key)
    {
        _app = app;
        _store = store;
        Address = address;
        ApplicationKey = key;
    }

    /// <summary>The bound address, e.g. http://127.0.0.1:5317/.</summary>
    public Uri Address { get; }

    public string ApplicationKey { get; }

    public static Task<TableServiceHost> StartAsync(TableServiceOptions options, CancellationToken ct = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.ClearProviders();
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
            builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
            builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
            // A failed start is told below in one line, not as the host's stack trace.
            builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
            var config = builder.Configuration;
            var options = new TableServiceOptions
            {
                Url = FirstUrl(config["urls"]) ?? TableServiceOptions.DefaultUrl,
                ApplicationKey = Blank(config["FRUITMATCH_TABLES_KEY"]),
                ConnectionString = Blank(config["FRUITMATCH_TABLES_DB"]),
                SeedFolder = Blank(config["FRUITMATCH_TABLES_SEED"]),
            };
            await using var host = await StartAsync(builder, options, CancellationToken.None);
            await host._app.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception error) when (error is TableStoreUnavailableException or InvalidOperationException or IOException
                                          or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("FruitMatch table service cannot start: " + error.Message.ReplaceLineEndings(" "));
            return 1;
        }
    }

    public Task StopAsync(CancellationToken ct = default) => _app.StopAsync(ct);

    public async ValueTask DisposeAsync()
    {
        await _app.DisposeAsync();
        await _store.DisposeAsync();
    }

    private static async Task<TableServiceHost> StartAsync(WebApplicationBuilder builder, TableServiceOptions options,
        CancellationToken ct)
    {
        var folder = options.DataFolder ?? DataFolder.Default;
        var key = options.ApplicationKey ?? KeyFile.LoadOrCreate(folder);
        if (!Http.ApplicationKey.IsWellFormed(key))
            throw new InvalidOperationException("FRUITMATCH_TABLES_KEY must be 32 letters and digits.");

        // SQLite calls block their thread; enough threads from the start keep a burst from queueing
        // behind the pool's slow growth.
        ThreadPool.GetMinThreads(out var workers, out var completions);
        if (workers < 64)
            ThreadPool.SetMinThreads(64, completions);

        builder.WebHost.UseUrls(options.Url);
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
        if (options.StoreFactory is not null)
            store = options.StoreFactory();
        else
            store = TableStoreFactory.Create(options.ConnectionString ?? DefaultConnectionString(folder));
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton<TableEndpoints>();

        var app = builder.Build();
        try
        {
            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("FruitMatch.TableService");
            await store.OpenAsync(Tables.All, ct);
            if (options.SeedFolder is not null)
                await SeedLoader.LoadAsync(store, options.SeedFolder, log, ct);

            app.UseMiddleware<ErrorHandling>();
            app.UseMiddleware<UrlLengthCheck>();
            app.UseMiddleware<ApplicationKeyCheck>();
            var endpoints = app.Services.GetRequiredService<TableEndpoints>();
            app.Map("/health", context =>
            {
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
            app.MapFallback(_ => Task.FromException(ApiException.NotFound("Not found.")));

            await app.StartAsync(ct);
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            log.LogInformation("Serving tables from {Store} at {Address}", store.Description, address);
            return new TableServiceHost(app, store, new Uri(address.TrimEnd('/') + "/"), key);
        }
        catch
        {
            await app.DisposeAsync();
            await store.DisposeAsync();
            throw;
        }
    }

    private static string DefaultConnectionString(string folder)
    {
        Directory.CreateDirectory(folder);
        return "Data Source=" + Path.Combine(folder, DataFolder.DatabaseFileName);
    }

    private static string? FirstUrl(string? urls) =>
        Blank(urls?.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault());

    private static string? Blank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
