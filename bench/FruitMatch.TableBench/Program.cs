using System.Security.Cryptography;
using FruitMatch.TableBench;
using Npgsql;

// Load on the table service: a fresh store of seeded rows, the server in a child process on loopback,
// clients here. Every phase is bounded in time, and so is the whole run.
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
    Console.Error.WriteLine("usage: [--store sqlite|postgres] [--pg CONNECTION] [--seconds 10] [--clients 32] [--server-cpus N]");
    return 2;
}

using var whole = new CancellationTokenSource(TimeSpan.FromMinutes(5));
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
                      $"{settings.Seconds} s a phase, {Environment.ProcessorCount} cores" +
                      (settings.ServerCpus is { } c ? $", server on {c} of them" : ""));
    var seeding = System.Diagnostics.Stopwatch.StartNew();
    await using var server = await ServerProcess.StartAsync(connectionString, folder.FullName, key, settings.ServerCpus,
        TimeSpan.FromMinutes(2));
    Console.WriteLine($"server ready at {server.Address} in {seeding.Elapsed.TotalSeconds:F1} s (seeding included), " +
                      $"{server.ProcessorCount} cores for it");

    var driver = new LoadDriver(server.Address, key, settings);
    using var client = driver.CreateClient();
    var phase = TimeSpan.FromSeconds(settings.Seconds);
    await driver.RunAsync(client, 0.8, TimeSpan.FromSeconds(2), whole.Token); // warm-up

    Console.WriteLine($"{"phase",-12} {"kind",-6} {"count",8} {"per s",9} {"p50 ms",8} {"p99 ms",8} {"max ms",8}");
    void Print(string name, LatencyRecorder.Summary s) =>
        Console.WriteLine($"{name,-12} {s.Name,-6} {s.Count,8} {s.PerSecond,9:F0} {s.P50,8:F2} {s.P99,8:F2} {s.Max,8:F2}");
    // Flat out first (what the server can take), then on a timetable at the rates it must hold.
    var runs = settings.Phases.Select(name => (name, (double?)null))
        .Concat(settings.Phases.Select(name => (name, (double?)(name switch { "reads" => 5000, "posts" => 2000, _ => 6250 }))));
    foreach (var (name, rate) in runs)
    {
        var share = name switch { "reads" => 1.0, "posts" => 0.0, _ => 0.8 };
        var (reads, posts) = await driver.RunAsync(client, share, phase, whole.Token, rate);
        var label = rate is { } r ? $"{name}@{r:F0}" : name;
        if (reads.Count > 0)
            Print(label, reads);
        if (posts.Count > 0)
            Print(label, posts);
    }
    return 0;
}
finally
{
    folder.Delete(true);
}
