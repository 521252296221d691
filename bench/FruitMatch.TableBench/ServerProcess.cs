using System.Diagnostics;
using FruitMatch.TableService.Hosting;
using Microsoft.Extensions.Logging;

namespace FruitMatch.TableBench;

/// <summary>
/// The server under load runs in a process of its own: this program started again with "serve". It
/// prints its address, then serves until its standard input closes.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;

    /// <summary>The server's cores as a taskset list, set when the clients were pinned apart from them.</summary>
    public const string CoresVariable = "FRUITMATCH_TABLEBENCH_SERVER_CPUS";

    private readonly Task _echo;
    private readonly Lock _asking = new();
    private TaskCompletionSource<RuntimeStats>? _answer;

    private ServerProcess(Process process, Uri address, int processorCount, Func<ServerProcess, Task> echo)
    {
        _process = process;
        Address = address;
        ProcessorCount = processorCount;
        _echo = echo(this);
    }

    public Uri Address { get; }

    public int Id => _process.Id;

    /// <summary>The cores the server's runtime sees.</summary>
    public int ProcessorCount { get; }

    public static async Task<ServerProcess> StartAsync(string connectionString, string seedFolder, string key, string? cores,
        TimeSpan timeout)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (cores is not null)
        {
            // Pinned from its first instruction, so every thread and the runtime's core count agree.
            start.FileName = "taskset";
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(cores);
            start.ArgumentList.Add(Environment.ProcessPath!);
        }
        // Started as "dotnet FruitMatch.TableBench.dll": the host needs the program's file again.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(CpuPinning).Assembly.Location);
        start.ArgumentList.Add("serve");
        // Settings through the environment, so neither the key nor a password shows in the process list.
        start.Environment["FRUITMATCH_TABLES_DB"] = connectionString;
        start.Environment["FRUITMATCH_TABLES_SEED"] = seedFolder;
        start.Environment["FRUITMATCH_TABLES_KEY"] = key;
        // The server collects as the service's own build does (one heap, in the background), whatever
        // the clients here use.
        start.Environment["DOTNET_gcServer"] = "0";
        start.Environment["DOTNET_gcConcurrent"] = "1";
        var process = Process.Start(start)!;
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            while (true)
            {
                var line = await process.StandardOutput.ReadLineAsync(cts.Token)
                    ?? throw new InvalidOperationException("The server process ended before it was ready.");
                var words = line.Split(' ');
                if (words is ["READY", var address, var count])
                {
                    // What the server says from now on is shown, and its pipe never fills.
                    return new ServerProcess(process, new Uri(address), int.Parse(count), server => Task.Run(async () =>
                    {
                        while (await process.StandardOutput.ReadLineAsync() is { } said)
                        {
                            if (RuntimeStats.TryParse(said) is { } stats)
                                server.Answered(stats);
                            else
                                Console.Error.WriteLine("server: " + said);
                        }
                    }));
                }
            }
        }
        catch
        {
            process.Kill(true);
            process.Dispose();
            throw;
        }
    }

    /// <summary>The "serve" side: start the table service on a free loopback port.</summary>
    public static async Task<int> ServeAsync()
    {
        var options = new TableServiceOptions
        {
            Url = "http://127.0.0.1:0",
            ApplicationKey = Environment.GetEnvironmentVariable("FRUITMATCH_TABLES_KEY"),
            ConnectionString = Environment.GetEnvironmentVariable("FRUITMATCH_TABLES_DB"),
            SeedFolder = Environment.GetEnvironmentVariable("FRUITMATCH_TABLES_SEED"),
            // As the command line's server does.
            ReturnMemoryWhenQuiet = true,
            ConfigureLogging = logging =>
            {
                logging.AddSimpleConsole(o => o.SingleLine = true);
                logging.SetMinimumLevel(LogLevel.Warning);
                // Its own lines, down to the closing summary of how the store fared.
                logging.AddFilter("FruitMatch.TableService", LogLevel.Debug);
            },
        };
        using var latency = new ServerLatency();
        await using var host = await TableServiceHost.StartAsync(options);
        Console.WriteLine($"READY {host.Address} {Environment.ProcessorCount}");
        // Each line asks for the runtime's counters; the end of the input stops the server.
        while (await Console.In.ReadLineAsync() is not null)
            Console.WriteLine(RuntimeStats.Take(latency.TakeFigures()).Format());
        await host.StopAsync();
        return 0;
    }

    /// <summary>The server's collections, their pauses and its heap now.</summary>
    public async Task<RuntimeStats?> StatsAsync()
    {
        TaskCompletionSource<RuntimeStats> answer;
        lock (_asking)
        {
            answer = _answer = new TaskCompletionSource<RuntimeStats>(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        await _process.StandardInput.WriteLineAsync("stats");
        await _process.StandardInput.FlushAsync();
        try
        {
            return await answer.Task.WaitAsync(TimeSpan.FromSeconds(5));
        }
        catch (TimeoutException)
        {
            return null;
        }
    }

    private void Answered(RuntimeStats stats)
    {
        lock (_asking)
            _answer?.TrySetResult(stats);
    }

    public async ValueTask DisposeAsync()
    {
        _process.StandardInput.Close();
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            await _process.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            _process.Kill(true);
        }
        await _echo.WaitAsync(TimeSpan.FromSeconds(5)).ContinueWith(_ => { }, TaskScheduler.Default);
        _process.Dispose();
    }
}
