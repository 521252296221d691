namespace FruitMatch.TableBench;

/// <summary>The command line: which store, how long each phase runs, how many clients.</summary>
internal sealed record BenchSettings(string Store, string? PostgresConnection, int Seconds, int Clients, int Rows,
    int Levels, int? ServerCpus, string[] Phases)
{
    public const string PostgresVariable = "FRUITMATCH_TABLES_BENCH_PG";

    public static BenchSettings Parse(string[] args)
    {
        string store = "sqlite";
        string? pg = Environment.GetEnvironmentVariable(PostgresVariable);
        int seconds = 10, clients = 32, rows = 100_000, levels = 1_000;
        int? cpus = null;
        string[] phases = ["reads", "posts", "mix"];
        for (var i = 0; i < args.Length; i++)
        {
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
                case "--phases": phases = Next().Split(','); break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        if (store is not ("sqlite" or "postgres"))
            throw new ArgumentException("--store is sqlite or postgres");
        if (store == "postgres" && string.IsNullOrWhiteSpace(pg))
            throw new ArgumentException($"--store postgres needs --pg CONNECTION or {PostgresVariable}");
        if (seconds is < 1 or > 60)
            throw new ArgumentException("--seconds is 1 to 60");
        if (phases.Any(p => p is not ("reads" or "posts" or "mix")))
            throw new ArgumentException("--phases lists reads, posts and mix");
        return new BenchSettings(store, pg, seconds, clients, rows, levels, cpus, phases);
    }
}
