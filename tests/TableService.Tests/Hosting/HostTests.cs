/*
 * Starts real table service hosts on loopback addresses and checks what they do at start, while
 * running and after stopping. Most tests build settings with Options, change one of them, call
 * TableServiceHost.StartAsync and then send HTTP requests to the address the host reports.
 * Databases, key files and seed files live in a temporary folder belonging to the test. Failed
 * starts are checked by exception type and message, and store outages are simulated by wrapping a
 * SQLite store in SwitchedStore.
 */
using System.Net;
using System.Text.Json.Nodes;
using FruitMatch.TableService.Filters;
using FruitMatch.TableService.Hosting;
using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Schema;
using FruitMatch.TableService.Store;
using FruitMatch.TableService.Store.Sqlite;
using FruitMatch.TableService.Tests.Support;
using Microsoft.Extensions.Logging;

namespace FruitMatch.TableService.Tests.Hosting;

/// <summary>Starting and stopping: settings, the key file, seeding, and stores that are not there.</summary>
public sealed class HostTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each test, so each gets its own folder and cannot find another
    /// test's key or database.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("fruitmatch-host-");

    /// <summary>
    /// Deletes the whole tree, so a test has to dispose its hosts before it returns; a database
    /// file still open can block the deletion on Windows.
    /// </summary>
    public void Dispose() => _folder.Delete(true);

    /// <summary>
    /// Port 0 lets the system choose a free port, so the real address must be read from the started
    /// host. A null connection string makes the host keep its database in DataFolder.
    /// </summary>
    private TableServiceOptions Options(string? connectionString = null) => new()
    {
        Url = "http://127.0.0.1:0",
        ApplicationKey = ServerFixture.Key,
        DataFolder = _folder.FullName,
        ConnectionString = connectionString,
    };

    /// <summary>"{file}" becomes a plain file, so a folder cannot be made beneath it.</summary>
    public static TheoryData<string> UnopenableStores => new()
    {
        "Data Source={file}/deeper/tables.db",
        "Host=127.0.0.1;Port=1;Database=none;Username=none;Password=none;Timeout=3",
        "Flavour=strawberry",
    };

    [Theory]
    [MemberData(nameof(UnopenableStores))]
    public async Task A_store_that_cannot_be_opened_stops_the_start_with_one_clear_line(string connectionString)
    {
        // A plain file stands where the first connection string needs a folder, so creating the
        // path beneath it must fail. The other two strings hold no "{file}" and pass through
        // Replace unchanged.
        var file = Path.Combine(_folder.FullName, "a file");
        File.WriteAllText(file, "");
        connectionString = connectionString.Replace("{file}", file);
        var error = await Assert.ThrowsAsync<TableStoreUnavailableException>(() =>
            TableServiceHost.StartAsync(Options(connectionString)));
        Assert.DoesNotContain("\n", error.Message);
        // The message may end up in a log or on a console, so it must not repeat the password from
        // the connection string.
        Assert.DoesNotContain("Password=none", error.Message);

        // The same failure by way of the command line: RunAsync reports it as exit code 1, where
        // StartAsync throws.
        var exit = await TableServiceHost.RunAsync([$"--FRUITMATCH_TABLES_DB={connectionString}",
            $"--FRUITMATCH_TABLES_KEY={ServerFixture.Key}", "--urls=http://127.0.0.1:0"]);
        Assert.Equal(1, exit);
    }

    /// <summary>
    /// The first key fails on length. The second has exactly 32 characters and fails only because
    /// of the final "!".
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("0123456789abcdef0123456789abcde!")]
    public async Task A_configured_key_must_be_32_letters_and_digits(string key)
    {
        var options = Options();
        options.ApplicationKey = key;
        await Assert.ThrowsAsync<InvalidOperationException>(() => TableServiceHost.StartAsync(options));
    }

    [Fact]
    public async Task Without_a_key_setting_one_is_made_once_kept_for_the_owner_only_and_used()
    {
        var first = KeyFile.LoadOrCreate(_folder.FullName);
        Assert.Matches("^[A-Za-z0-9]{32}$", first);
        // The second call has to read the stored key back; a new one would lock out clients that
        // hold the first.
        Assert.Equal(first, KeyFile.LoadOrCreate(_folder.FullName));
        // Unix file modes cannot be read on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile.PathIn(_folder.FullName)));
        // Another folder gets another key, so the key is not a fixed value. The folder does not
        // exist yet, and LoadOrCreate has to cope with that.
        Assert.NotEqual(first, KeyFile.LoadOrCreate(Path.Combine(_folder.FullName, "other machine")));

        var options = Options();
        // Without a configured key the host turns to the file in DataFolder, so it must come up
        // with the key made above and accept it in a request.
        options.ApplicationKey = null;
        await using var host = await TableServiceHost.StartAsync(options);
        Assert.Equal(first, host.ApplicationKey);
        Assert.True(File.Exists(Path.Combine(_folder.FullName, DataFolder.DatabaseFileName)));
        using var client = new HttpClient { BaseAddress = host.Address };
        client.DefaultRequestHeaders.Add(ServerFixture.KeyHeader, first);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("tables/moregame")).StatusCode);
    }

    [Fact]
    public void A_key_file_that_is_not_a_key_is_refused()
    {
        // Existing content that does not have the form of a key causes an exception; LoadOrCreate
        // does not quietly return a new key in its place.
        File.WriteAllText(KeyFile.PathIn(_folder.FullName), "not a key");
        Assert.Throws<InvalidOperationException>(() => KeyFile.LoadOrCreate(_folder.FullName));
    }

    [Fact]
    public async Task Seed_files_fill_empty_tables_once_and_skip_rows_that_would_be_refused()
    {
        var seed = Directory.CreateDirectory(Path.Combine(_folder.FullName, "seed")).FullName;
        // The file name selects the table. Bob's fractional score makes his the refused row, and
        // it must not keep Ann and Cid out. Cid brings an id, which has to be kept, while Ann has
        // none.
        File.WriteAllText(Path.Combine(seed, "brambleton.json"), """
            [{"username":"Ann","score":10,"idfacebook":"1","level":"Level1"},
             {"username":"Bob","score":1.5,"level":"Level1"},
             {"id":"fixed-id","username":"Cid","score":30,"level":"Level1"}]
            """);
        File.WriteAllText(Path.Combine(seed, "moregame.json"), """[{"username":"Berry","linkImage":"i.png","package":"org.berry"}]""");
        var options = Options("Data Source=" + Path.Combine(_folder.FullName, "seeded.db"));
        options.SeedFolder = seed;

        // The second start opens the same database, whose tables now hold rows, so seeding must
        // leave them alone. Ann has no id in the seed file, so filling again could add her twice.
        for (var start = 0; start < 2; start++)
        {
            await using var host = await TableServiceHost.StartAsync(options);
            using var client = new HttpClient { BaseAddress = host.Address };
            client.DefaultRequestHeaders.Add(ServerFixture.KeyHeader, ServerFixture.Key);
            var rows = JsonNode.Parse(await client.GetStringAsync("tables/brambleton" + Json.Filter("Level eq 'Level1'")))!.AsArray();
            Assert.Equal(["Ann", "Cid"], rows.Select(r => (string?)r!["username"]));
            Assert.Equal("fixed-id", (string?)rows[1]!["id"]);
            Assert.Single(JsonNode.Parse(await client.GetStringAsync("tables/moregame"))!.AsArray());
        }
    }

    [Fact]
    public async Task A_store_that_goes_away_gives_503_until_it_is_back()
    {
        var store = new SwitchedStore(new SqliteTableStore("Data Source=" + Path.Combine(_folder.FullName, "switched.db")));
        var options = Options();
        // The factory hands over the instance held by the test, so setting Down affects the store
        // the running host uses.
        options.StoreFactory = () => store;
        await using var host = await TableServiceHost.StartAsync(options);
        using var client = new HttpClient { BaseAddress = host.Address };
        client.DefaultRequestHeaders.Add(ServerFixture.KeyHeader, ServerFixture.Key);

        // Set only after the start, so the host is already serving when the store fails. A write
        // and a read must both answer 503.
        store.Down = true;
        var (status, body) = await Json.SendAsync(client, HttpMethod.Post, "tables/brambleton", """{"score":1}""");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.NotNull((string?)body!["error"]);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await client.GetAsync("tables/brambleton")).StatusCode);

        // The same host and client go on, which shows that recovery needs no restart.
        store.Down = false;
        Assert.Equal(HttpStatusCode.Created, (await Json.SendAsync(client, HttpMethod.Post, "tables/brambleton", """{"score":1}""")).Status);
    }

    [Fact]
    public async Task A_store_whose_folder_does_not_exist_is_made_for_its_owner_only()
    {
        // Two levels are missing, and the modes of both are checked below, so restricting only the
        // innermost folder is not enough.
        var folder = Path.Combine(_folder.FullName, "new", "deeper");
        var path = Path.Combine(folder, "tables.db");
        await using (var host = await TableServiceHost.StartAsync(Options("Data Source=" + path)))
        {
            using var client = new HttpClient { BaseAddress = host.Address };
            client.DefaultRequestHeaders.Add(ServerFixture.KeyHeader, ServerFixture.Key);
            Assert.Equal(HttpStatusCode.Created, (await Json.SendAsync(client, HttpMethod.Post, "tables/brambleton", """{"score":1}""")).Status);
            // On Windows the test ends here, having shown only that the folders are made and the
            // store takes a row.
            if (OperatingSystem.IsWindows())
                return;
            // Files get read and write. Folders also need execute, without which even the owner
            // could not enter them.
            const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            Assert.Equal(owner | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(_folder.FullName, "new")));
            Assert.Equal(owner | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            // Checked while the host is running, because SQLite normally removes its -wal and -shm
            // files when the last connection closes.
            foreach (var file in new[] { path, path + "-wal", path + "-shm" })
                Assert.Equal(owner, File.GetUnixFileMode(file));
        }
    }

    /// <summary>
    /// A bare path comes back in the hint with "Data Source=" in front, ready to copy. The third
    /// value is malformed and contains a password, so its hint shows an ellipsis in place of the
    /// value.
    /// </summary>
    [Theory]
    [InlineData("tables.db", "use Data Source=tables.db")]
    [InlineData("/srv/fruitmatch/tables.db", "use Data Source=/srv/fruitmatch/tables.db")]
    [InlineData("Host=db;Password=secret;;=", "Data Source=…")]
    public async Task A_value_that_is_not_a_connection_string_gets_a_hint(string value, string hint)
    {
        var error = await Assert.ThrowsAsync<TableStoreUnavailableException>(() => TableServiceHost.StartAsync(Options(value)));
        Assert.Contains(hint, error.Message);
        Assert.DoesNotContain("secret", error.Message);
    }

    [Fact]
    public async Task Several_addresses_are_all_bound_and_one_that_is_taken_is_named()
    {
        var options = Options();
        // Each port 0 is resolved separately, so the two equal entries become two addresses that
        // must both answer. The health request carries no key.
        options.Url = "http://127.0.0.1:0;http://127.0.0.1:0";
        await using (var host = await TableServiceHost.StartAsync(options))
        {
            Assert.Equal(2, host.Addresses.Count);
            foreach (var address in host.Addresses)
            {
                using var client = new HttpClient { BaseAddress = address };
                Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("health")).StatusCode);
            }
        }

        using var taken = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        // The listener must be started before its port is read, since port 0 becomes a real number
        // only on binding. It then keeps that port occupied during the start below.
        taken.Start();
        var takenUrl = $"http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}";
        // One free address does not rescue the start: a single taken one fails it, and the message
        // has to say which.
        options.Url = "http://127.0.0.1:0;" + takenUrl;
        var error = await Assert.ThrowsAsync<IOException>(() => TableServiceHost.StartAsync(options));
        Assert.Contains(takenUrl, error.Message);
    }

    [Fact]
    public async Task By_default_a_start_is_one_line_and_no_line_holds_a_requests_address()
    {
        var logs = new CapturedLogs();
        var options = Options();
        // Only a provider is added and no level is set, so the captured lines reflect the default
        // filtering.
        options.ConfigureLogging = logging => logging.AddProvider(logs);
        await using (var host = await TableServiceHost.StartAsync(options))
        {
            using var client = new HttpClient { BaseAddress = host.Address };
            client.DefaultRequestHeaders.Add(ServerFixture.KeyHeader, ServerFixture.Key);
            await client.GetAsync("tables/brambleton" + Json.Filter("IdFacebook eq 'player4711' and Level eq 'Level3'"));
            // Names a member that the table lacks, which gives the 400 and its warning. Both
            // requests carry the player id, so the checks cover an accepted and a rejected query.
            await client.GetAsync("tables/brambleton" + Json.Filter("IdFacebook eq 'player4711' and nosuch eq 1"));

            // Assert.Single also fails on a second match, so neither the start nor the requests
            // may add another Information line.
            var start = Assert.Single(logs.Lines, l => l.StartsWith("Information"));
            // Uri.ToString ends in a slash, which is trimmed so that the match does not depend on
            // how the log line writes the address.
            Assert.Contains(host.Address.ToString().TrimEnd('/'), start);
            Assert.Contains("SQLite at", start);
            Assert.Contains("key from the host program", start);
            // The warning gives method and path but must stop before the query string, where
            // filters carry player data.
            Assert.Contains(logs.Lines, l => l.StartsWith("Warning") && l.Contains("400 GET /tables/brambleton:"));
            Assert.All(logs.Lines, l => Assert.DoesNotContain("player4711", l));
            Assert.All(logs.Lines, l => Assert.DoesNotContain("filter=", l));
        }
    }

    [Fact]
    public async Task Stopping_frees_the_address()
    {
        var host = await TableServiceHost.StartAsync(Options());
        // Read while the host is running, to be used after it has stopped.
        var address = host.Address;
        Assert.Equal("127.0.0.1", address.Host);
        await host.StopAsync();
        await host.DisposeAsync();
        using var client = new HttpClient { BaseAddress = address };
        // A refused connection surfaces as HttpRequestException. Any HTTP answer, even an error
        // status, would mean that something still listens there.
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("health"));
    }

    /// <summary>A store whose connection can be cut and restored.</summary>
    private sealed class SwitchedStore(ITableStore inner) : ITableStore
    {
        /// <summary>
        /// Written by the test and read on the threads that serve requests, hence volatile.
        /// </summary>
        public volatile bool Down;

        public string Description => inner.Description;

        public string? Summary => inner.Summary;

        /// <summary>
        /// Called before the inner store is touched, so a refused operation leaves no trace in the
        /// database. It throws the exception type that the host answers with 503.
        /// </summary>
        private void Check()
        {
            if (Down)
                throw new TableStoreUnavailableException("The store is switched off.");
        }

        /// <summary>
        /// Opening does not look at Down, and neither does IsEmptyAsync; the switch covers inserts,
        /// lookups, queries and updates.
        /// </summary>
        public Task OpenAsync(IReadOnlyList<TableSchema> tables, CancellationToken ct) => inner.OpenAsync(tables, ct);

        public Task<bool> InsertAsync(Row row, CancellationToken ct)
        {
            Check();
            return inner.InsertAsync(row, ct);
        }

        public Task<int> InsertManyAsync(TableSchema table, IReadOnlyList<Row> rows, CancellationToken ct)
        {
            Check();
            return inner.InsertManyAsync(table, rows, ct);
        }

        public Task<Row?> GetAsync(TableSchema table, string id, CancellationToken ct)
        {
            Check();
            return inner.GetAsync(table, id, ct);
        }

        public Task<List<Row>> QueryAsync(TableSchema table, RowQuery query, CancellationToken ct)
        {
            Check();
            return inner.QueryAsync(table, query, ct);
        }

        public Task<Row?> UpdateAsync(TableSchema table, string id, IReadOnlyList<MemberValue> changes, string updatedAt,
            string version, IReadOnlyList<string>? versions, CancellationToken ct)
        {
            Check();
            return inner.UpdateAsync(table, id, changes, updatedAt, version, versions, ct);
        }

        public Task<bool> IsEmptyAsync(TableSchema table, CancellationToken ct) => inner.IsEmptyAsync(table, ct);

        /// <summary>
        /// The wrapper owns the inner store, so disposing it closes the SQLite store as well.
        /// </summary>
        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }
}
