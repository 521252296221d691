using System.Diagnostics;
using System.Security.Cryptography;
using FruitMatch.TableBench;
using Npgsql;

// Load on the table service: a fresh store of seeded rows, the server in a child process on loopback,
// clients here on cores of their own. Every phase is bounded in time, and so is the whole run.
if (args.Length > 0 && args[0] == "serve")
    return await ServerProcess.ServeAsync();

BenchSettings settings;
try
{
    settings = BenchSettings.Parse(args);
}
catch (Exception error) when (error is ArgumentException or FormatException)
{
    Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine(BenchSettings.Usage);
    return 2;
}

string? serverCores = Environment.GetEnvironmentVariable(ServerProcess.CoresVariable);
if (settings.ServerCpus is { } wanted && CpuPinning.ClientCores is null)
{
    var allowed = CpuPinning.Allowed();
    if (wanted >= allowed.Count)
    {
        Console.Error.WriteLine($"--server-cpus {wanted} leaves none of the {allowed.Count} cores for the clients");
        return 2;
    }
    return await CpuPinning.RerunOnAsync(allowed.Skip(wanted).ToArray(), allowed.Take(wanted).ToArray(), args);
}

// The clients' own collections would show up as the server's latency: no blocking full collections here.
System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
using var whole = new CancellationTokenSource(settings.WholeRun);
var folder = Directory.CreateTempSubdirectory("fruitmatch-tablebench-");
try
{
    string connectionString;
    if (settings.Store == "sqlite")
        connectionString = "Data Source=" + Path.Combine(folder.FullName, "tables.db");
    else
    {
        connectionString = settings.PostgresConnection!;
        // A fresh store: the tables go, the server makes them again and seeds them.
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync(whole.Token);
        await using var drop = new NpgsqlCommand("DROP TABLE IF EXISTS brambleton, moregame", connection);
        await drop.ExecuteNonQueryAsync(whole.Token);
    }
    SeedData.Write(folder.FullName, settings.Rows, settings.Levels);
    var key = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 32);

    Console.WriteLine($"store {settings.Store}, {settings.Rows} rows over {settings.Levels} levels, {settings.Clients} clients, " +
                      $"{settings.Seconds} s a phase, {Environment.ProcessorCount} cores for the clients" +
                      (CpuPinning.ClientCores is { } mine ? $" ({mine}), server on {serverCores}" : ", the server's among them"));
    var seeding = Stopwatch.StartNew();
    await using var server = await ServerProcess.StartAsync(connectionString, folder.FullName, key, serverCores,
        TimeSpan.FromMinutes(2));
    Console.WriteLine($"server ready at {server.Address} in {seeding.Elapsed.TotalSeconds:F1} s (seeding included), " +
                      $"{server.ProcessorCount} cores for it");
    if (settings.Store == "postgres")
    {
        // Seeding wrote a long log in one transaction; a checkpoint (where the role may ask for one, as a
        // member of pg_checkpoint) lets the server recycle it, so the phases see the log they make.
        try
        {
            await using var connection = new NpgsqlConnection(connectionString);
            await connection.OpenAsync(whole.Token);
            await using var checkpoint = new NpgsqlCommand("CHECKPOINT", connection);
            await checkpoint.ExecuteNonQueryAsync(whole.Token);
        }
        catch (PostgresException error)
        {
            Console.WriteLine($"no checkpoint after seeding: {error.MessageText}");
        }
    }
    await using var monitor = new ServerMonitor(server.Id,
        settings.Store == "sqlite" ? Path.Combine(folder.FullName, "tables.db-wal") : null,
        settings.Store == "postgres" ? connectionString : null);

    // As a server that has just started: a few quiet seconds after seeding before the first players.
    await Task.Delay(TimeSpan.FromSeconds(3), whole.Token);
    var driver = new LoadDriver(server.Address, key, settings);
    using var client = driver.CreateClient();
    var phase = TimeSpan.FromSeconds(settings.Seconds);
    await driver.RunAsync(client, 0.8, TimeSpan.FromSeconds(2), whole.Token); // warm-up

    static string Mib(long bytes) => $"{bytes / (1024.0 * 1024):F0} MiB";
    static string LogSize(long? bytes) => bytes is { } b ? $"{b / (1024.0 * 1024):F1} MiB" : "not seen";
    const string Header = "phase        kind      count     per s   p50 ms   p99 ms p99.9 ms   max ms  >50 ms";
    void Print(string name, LatencyRecorder.Summary s) =>
        Console.WriteLine($"{name,-12} {s.Name,-6} {s.Count,8} {s.PerSecond,9:F0} {s.P50,8:F2} {s.P99,8:F2} {s.P999,8:F2} {s.Max,8:F2} {s.Over50,7}");

    Console.WriteLine(Header);
    // Flat out first (what the server can take), then on a timetable at the rates it must hold.
    var runs = settings.Phases.Select(name => (name, (double?)null))
        .Concat(settings.Phases.Select(name => (name, (double?)(name switch { "reads" => 5000, "posts" => 2000, _ => 6250 }))));
    // Whose collections paused whom during a stretch: the server's, and the clients' own.
    async Task<Func<Task<string>>> PausesFromAsync()
    {
        var server0 = await server.StatsAsync();
        var clients0 = RuntimeStats.Take();
        return async () =>
        {
            var server1 = await server.StatsAsync();
            var clients1 = RuntimeStats.Take();
            var serverPart = server0 is not null && server1 is not null
                ? $"{server1.Since(server0)}, managed heap committed {Mib(server0.CommittedBytes)} -> {Mib(server1.CommittedBytes)}"
                : "not told";
            return $"{"",-12} gc     server {serverPart}; clients {clients1.Since(clients0)}" +
                   (server1?.ServedLine is { } served ? $"\n{"",-12} server {served}" : "");
        };
    }

    var phasesFrom = ServerMonitor.Now;
    foreach (var (name, rate) in runs)
    {
        var share = name switch { "reads" => 1.0, "posts" => 0.0, _ => 0.8 };
        var from = ServerMonitor.Now;
        var pauses = await PausesFromAsync();
        var (reads, posts) = await driver.RunAsync(client, share, phase, whole.Token, rate);
        var label = rate is { } r ? $"{name}@{r:F0}" : name;
        if (reads.Count > 0)
            Print(label, reads);
        if (posts.Count > 0)
            Print(label, posts);
        if (settings.Store == "sqlite" || monitor.SeesLog)
            Console.WriteLine($"{"",-12} log    largest {LogSize(monitor.Largest(from, ServerMonitor.Now).Log)}");
        Console.WriteLine(await pauses());
    }
    var (phasePeak, _) = monitor.Largest(phasesFrom, ServerMonitor.Now);

    if (settings.BurstReaders > 0)
    {
        // Idle is measured after the same rest as follows the burst, so the two compare like with like.
        await Task.Delay(TimeSpan.FromSeconds(Math.Max(10, settings.QuietSeconds)), whole.Token);
        var idle = monitor.RssNow();
        var burstFrom = ServerMonitor.Now;
        LatencyRecorder.Summary burstReads;
        var burstPauses = await PausesFromAsync();
        using (var crowd = driver.CreateClient(settings.BurstReaders))
        {
            var run = await driver.RecordAsync(crowd, 1.0, TimeSpan.FromSeconds(settings.BurstSeconds), whole.Token,
                clients: settings.BurstReaders);
            burstReads = run.Summarise("reads");
        }
        // The crowd's connections are closed, as players' are once they have their answer.
        var quietFrom = ServerMonitor.Now;
        var (burstPeak, _) = monitor.Largest(burstFrom, quietFrom);
        long? backAfter = null;
        var quiet = Stopwatch.StartNew();
        while (quiet.Elapsed.TotalSeconds < settings.QuietSeconds)
        {
            await Task.Delay(TimeSpan.FromSeconds(1), whole.Token);
            if (backAfter is null && monitor.RssNow() - idle <= 100L * 1024 * 1024)
                backAfter = (long)quiet.Elapsed.TotalSeconds;
        }
        var after = monitor.RssNow();
        Console.WriteLine();
        Console.WriteLine($"burst of {settings.BurstReaders} readers for {settings.BurstSeconds} s:");
        Console.WriteLine(Header);
        Print("burst", burstReads);
        Console.WriteLine(await burstPauses());
        Console.WriteLine($"memory: idle {Mib(idle)}, peak in the burst {Mib(burstPeak)} (+{Mib(burstPeak - idle)}), " +
                          $"after {settings.QuietSeconds} s of quiet {Mib(after)} ({(after >= idle ? "+" : "")}{Mib(after - idle)}), " +
                          $"within 100 MiB of idle {(backAfter is { } s ? $"after {s} s" : "never")}");
    }

    if (settings.SoakSeconds > 0)
    {
        Console.WriteLine();
        Console.WriteLine($"soak: posts flat out for {settings.SoakSeconds} s, each minute and then the whole:");
        var soakFrom = ServerMonitor.Now;
        var soakPauses = await PausesFromAsync();
        // Beside the flat-out clients, one more posts on a timetable of one every 10 ms on a connection
        // of its own, as a player would: its slowest answer is what a stall costs a player.
        using var probeClient = driver.CreateClient(1);
        var probe = driver.RecordAsync(probeClient, 0.0, TimeSpan.FromSeconds(settings.SoakSeconds), whole.Token,
            rate: 100, clients: 1);
        var soak = await driver.RecordAsync(client, 0.0, TimeSpan.FromSeconds(settings.SoakSeconds), whole.Token);
        var probed = await probe;
        var soakTo = ServerMonitor.Now;
        Console.WriteLine(Header + "    log max   memory max");
        var minute = 60 * Stopwatch.Frequency;
        var minutes = Math.Max(1, (int)((soakTo - soak.Started) / minute));
        for (var index = 1; index <= minutes; index++)
        {
            // The last minute takes the few moments past the soak's end with it.
            var from = soak.Started + (index - 1) * minute;
            var to = index == minutes ? soakTo : from + minute;
            var s = soak.Summarise("posts", from, to);
            var (rss, log) = monitor.Largest(from, to);
            Console.WriteLine($"{"minute " + index,-12} {s.Name,-6} {s.Count,8} {s.PerSecond,9:F0} {s.P50,8:F2} {s.P99,8:F2} {s.P999,8:F2} {s.Max,8:F2} {s.Over50,7} {LogSize(log),10} {Mib(rss),12}");
        }
        Print("soak", soak.Summarise("posts"));
        Print("soak probe", probed.Summarise("posts"));
        Console.WriteLine(await soakPauses());
        var (soakRss, soakLog) = monitor.Largest(soakFrom, soakTo);
        Console.WriteLine($"soak: log largest {LogSize(soakLog)}, memory largest {Mib(soakRss)}");
    }

    Console.WriteLine();
    Console.WriteLine($"memory: largest in the phases {Mib(phasePeak)}, the process's own high-water mark {Mib(monitor.PeakRss())}");
    return 0;
}
finally
{
    folder.Delete(true);
}
