/*
 * Gives test classes a running table service as an xUnit fixture, which is started before their
 * tests and stopped after them. Address can be read only once InitializeAsync has finished,
 * because port 0 leaves the choice of port to the system.
 */
using FruitMatch.TableService.Hosting;

namespace FruitMatch.Desktop.Tests;

/// <summary>Our table service on a free loopback port, with its own data folder and a small catalogue.</summary>
public sealed class TableServer : IAsyncLifetime
{
    public const string Key = "Srv0Key1ForTests2abcdefghijklmno";
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("fruitmatch-tables-");
    TableServiceHost? host;

    public string Address => host!.Address.AbsoluteUri;
    public string Folder => folder.FullName;

    public async Task InitializeAsync()
    {
        // The seed must be on disk before the service starts with it. Its second entry is the
        // game's own package, which lets tests check that the game leaves itself out.
        var seed = Directory.CreateDirectory(Path.Combine(folder.FullName, "seed"));
        File.WriteAllText(Path.Combine(seed.FullName, "moregame.json"), """
            [{"username":"Berry Blast","linkImage":"https://cdn.example/berry.png","package":"com.example.berry"},
             {"username":"FruitMatch","linkImage":"https://cdn.example/fruit.png","package":"com.fruitmatch.game"},
             {"username":"Apple Drop","linkImage":"https://cdn.example/apple.png","package":"com.example.apple"}]
            """);
        host = await TableServiceHost.StartAsync(new TableServiceOptions
        {
            Url = "http://127.0.0.1:0",
            ApplicationKey = Key,
            DataFolder = folder.FullName,
            SeedFolder = seed.FullName,
        });
    }

    public async Task DisposeAsync()
    {
        // The service stops before its folder is deleted.
        if (host != null) await host.DisposeAsync();
        try { folder.Delete(recursive: true); }
        catch (IOException) { }
    }
}
