/*
 * Turns the command line into one immutable record that the rest of the benchmark reads. Parse
 * starts from defaults, lets each option overwrite its own, and checks the results only after the
 * last argument, so options may come in any order and a repeated one keeps its last value. Bad
 * input surfaces as ArgumentException or FormatException, which the program's entry answers with
 * the message, the usage text and exit code 2. WholeRun then gives the time limit for the
 * cancellation token that covers the run.
 */
namespace FruitMatch.TableBench;

/// <summary>The command line: which store, how long each phase runs, how many clients, where they run.</summary>
internal sealed record BenchSettings(string Store, string? PostgresConnection, int Seconds, int Clients, int Rows,
    int Levels, int? ServerCpus, string[] Phases, int SoakSeconds, int BurstReaders, int BurstSeconds, int QuietSeconds)
{
    public const string PostgresVariable = "FRUITMATCH_TABLES_BENCH_PG";

    public const string Usage =
        "usage: [--store sqlite|postgres] [--pg CONNECTION] [--seconds 10] [--clients 32] [--server-cpus N] " +
        "[--phases reads,posts,mix] [--soak SECONDS] [--burst-readers 300] [--burst-seconds 20] [--quiet-seconds 60]";

    public static BenchSettings Parse(string[] args)
    {
        string store = "sqlite";
        // Read before the arguments, so --pg overrides the environment.
        string? pg = Environment.GetEnvironmentVariable(PostgresVariable);
        int seconds = 10, clients = 32, rows = 100_000, levels = 1_000, soak = 0, burst = 300, burstSeconds = 20, quiet = 60;
        // Null leaves server and clients sharing the cores; a number makes the program start
        // itself again, pinned.
        int? cpus = null;
        string[] phases = ["reads", "posts", "mix"];
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index onto the value, so the loop's i++ then steps past it.
            // When nothing follows, i has not moved and the message still names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--store": store = Next(); break;
                case "--pg": pg = Next(); break;
                case "--seconds": seconds = int.Parse(Next()); break;
                case "--clients": clients = int.Parse(Next()); break;
                case "--rows": rows = int.Parse(Next()); break;
                case "--levels": levels = int.Parse(Next()); break;
                case "--server-cpus": cpus = int.Parse(Next()); break;
                // Empty entries go but spaces stay: "reads,,mix" gives two phases, while "reads,
                // mix" fails the check below on " mix".
                case "--phases": phases = Next().Split(',', StringSplitOptions.RemoveEmptyEntries); break;
                case "--soak": soak = int.Parse(Next()); break;
                case "--burst-readers": burst = int.Parse(Next()); break;
                case "--burst-seconds": burstSeconds = int.Parse(Next()); break;
                case "--quiet-seconds": quiet = int.Parse(Next()); break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        if (store is not ("sqlite" or "postgres"))
            throw new ArgumentException("--store is sqlite or postgres");
        if (store == "postgres" && string.IsNullOrWhiteSpace(pg))
            throw new ArgumentException($"--store postgres needs --pg CONNECTION or {PostgresVariable}");
        if (seconds is < 1 or > 60)
            throw new ArgumentException("--seconds is 1 to 60");
        // Zero skips the soak.
        if (soak is < 0 or > 3600)
            throw new ArgumentException("--soak is 0 to 3600 seconds");
        if (burst is < 0 or > 2000 || burstSeconds is < 1 or > 120 || quiet is < 0 or > 300)
            throw new ArgumentException("--burst-readers is 0 to 2000, --burst-seconds 1 to 120, --quiet-seconds 0 to 300");
        if (phases.Any(p => p is not ("reads" or "posts" or "mix")))
            throw new ArgumentException("--phases lists reads, posts and mix");
        // Arguments go by position, and neighbouring ints swapped here would still compile.
        return new BenchSettings(store, pg, seconds, clients, rows, levels, cpus, phases, soak, burst, burstSeconds, quiet);
    }

    /// <summary>The bound on the whole run: every phase, the burst and its quiet, the soak, and room to start.</summary>
    public TimeSpan WholeRun => TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(SoakSeconds + BurstSeconds + 2 * QuietSeconds + 20);
}
