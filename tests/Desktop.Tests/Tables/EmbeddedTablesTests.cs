/*
 * Checks when EmbeddedTables.Begin gives back a service and when that service really starts. Begin
 * returns null for settings it does not serve, holds back the start when the address names a fixed
 * port, and starts at once when the port is 0. The shared TableServer stands for a service that is
 * already running, while tests that start their own use a temporary folder. Log lines are
 * collected throughout, because a start shows itself by one line.
 */
using FruitMatch.Desktop.Tables;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tests;

public sealed class EmbeddedTablesTests(TableServer server) : IClassFixture<TableServer>
{
    /// <summary>
    /// Each row breaks one condition: another machine, a path below the root, and embedding
    /// switched off. The address must also come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://tables.example/", true)]
    [InlineData("http://127.0.0.1:5317/api/", true)]
    [InlineData("http://127.0.0.1:5317/", false)]
    public void OnlyAnAddressAtTheRootOfThisMachineWithEmbeddingOnStartsAService(string address, bool embed)
    {
        var settings = new TableSettings { Address = address, Embed = embed };
        var lines = new List<string>();
        using var tables = EmbeddedTables.Begin(settings, server.Folder, (_, line) => lines.Add(line));
        Assert.Null(tables);
        Assert.Empty(lines);
        Assert.Equal(address, settings.Address);
    }

    [Fact]
    public void AServiceAlreadyAnsweringIsUsedAndNoneIsStarted()
    {
        var settings = new TableSettings { Address = server.Address, Key = TableServer.Key };
        var lines = new List<string>();
        using var tables = EmbeddedTables.Begin(settings, server.Folder, (_, line) => lines.Add(line));
        Assert.NotNull(tables);
        // Null from WaitReady means there was no failure to report; the empty log then shows that
        // the running service was used.
        Assert.Null(tables!.WaitReady(TimeSpan.FromSeconds(10)));
        Assert.Empty(lines);
    }

    [Fact]
    public async Task TheServiceStartsOnlyWhenFirstAskedFor()
    {
        var folder = Directory.CreateTempSubdirectory("fruitmatch-embed-");
        try
        {
            int port;
            // Listening on port 0 makes the system pick a free port. The probe is closed before
            // Begin, so the service can take that number.
            using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
            {
                probe.Start();
                port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
            }
            var address = "http://127.0.0.1:" + port + "/";
            var lines = new List<string>();
            // The callback may run on another thread, hence the lock. Being declared inside the
            // try, the service is disposed before its folder is deleted.
            using var tables = EmbeddedTables.Begin(new TableSettings { Address = address }, folder.FullName, (_, line) => { lock (lines) lines.Add(line); });
            Assert.NotNull(tables);
            using var client = new HttpClient();
            // Nothing may be listening yet: Begin alone has neither opened the port nor logged a
            // line.
            await Assert.ThrowsAnyAsync<HttpRequestException>(() => client.GetAsync(address + "health"));
            Assert.Empty(lines);

            await tables!.Start().WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Same(tables.Start(), tables.Start());
            Assert.True((await client.GetAsync(address + "health")).IsSuccessStatusCode);
            // Start has been called three times by now, yet only one serving line may exist.
            Assert.Equal(["Tables: the game's own table service is serving " + address], lines);
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void AKeySettingOfTheWrongFormStartsNoService()
    {
        // Port 0 would otherwise start a service at once, so the null result comes from the key.
        var settings = new TableSettings { Address = "http://127.0.0.1:0/", Key = "short" };
        using var tables = EmbeddedTables.Begin(settings, server.Folder, (_, _) => { });
        Assert.Null(tables);
    }

    [Fact]
    public async Task AFreePortIsTakenAndTheSettingsPointAtItUntilTheServiceStops()
    {
        var folder = Directory.CreateTempSubdirectory("fruitmatch-embed-");
        try
        {
            var settings = new TableSettings { Address = "http://127.0.0.1:0/" };
            var lines = new List<(LogLevel, string)>();
            string bound;
            using (var tables = EmbeddedTables.Begin(settings, folder.FullName, (level, line) => { lock (lines) lines.Add((level, line)); }))
            {
                // Begin has replaced port 0 with the bound port by the time it returns, so the
                // address can be used straight away.
                bound = settings.Address;
                Assert.NotEqual("http://127.0.0.1:0/", bound);
                Assert.Equal([(LogLevel.Info, "Tables: the game's own table service is serving " + bound)], lines);
                using var client = new HttpClient();
                Assert.True((await client.GetAsync(bound + "health")).IsSuccessStatusCode);
            }
            // Disposing has closed the port, but the key file stays in the data folder.
            using var after = new HttpClient();
            await Assert.ThrowsAnyAsync<HttpRequestException>(() => after.GetAsync(bound + "health"));
            Assert.True(File.Exists(Path.Combine(folder.FullName, "tables.key")));
        }
        finally { folder.Delete(recursive: true); }
    }
}
