/*
 * Checks how TableAccess.Connect turns the table settings and the key file into a client, or into
 * null with one line in the log. A test prepares a headless host first, through HostWith or
 * WriteKeyFile, because Connect reads what is there when it is called. The log is compared as a
 * whole, so an extra line fails a test just as a missing one does.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

public class TableAccessTests
{
    const string Key = "Zq7ApplicationKey0123456789abcde";

    /// <summary>
    /// Creates the data folder first, since File.WriteAllText does not make missing folders.
    /// </summary>
    static void WriteKeyFile(GameHost host, string text)
    {
        Directory.CreateDirectory(host.Prefs.Directory);
        File.WriteAllText(Path.Combine(host.Prefs.Directory, TableAccess.KeyFileName), text);
    }

    static GameHost HostWith(string address, string key, string headers = "")
    {
        var host = GameHost.Headless();
        GameSettings.Use(host, new GameSettings { Tables = { Address = address, Key = key, Headers = headers } });
        return host;
    }

    [Fact]
    public void TheShippedSettingsPointAtThisMachinesServiceWithItsKeyFile()
    {
        using var host = GameHost.Headless();
        // The newline at the end is not part of the key: the 32 characters before it are accepted.
        WriteKeyFile(host, "FileKey0123456789abcdefghijklmno\n");
        var client = TableAccess.Connect(host);
        Assert.NotNull(client);
        Assert.Equal("http://127.0.0.1:5317/", client!.BaseAddress);
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>
    /// With an empty key setting the key file decides, and a missing file and a malformed one give
    /// different lines.
    /// </summary>
    [Theory]
    [InlineData(null, "Tables: no application key is set and the data folder has no tables.key; online features are off")]
    [InlineData("short\n", "Tables: the key in tables.key is not 32 letters and digits; online features are off")]
    public void WithoutAKeySettingOrAGoodKeyFileOnlineIsOff(string? file, string line)
    {
        using var host = HostWith("https://svc.example/", "");
        if (file != null) WriteKeyFile(host, file);
        Assert.Null(TableAccess.Connect(host, out var problem));
        Assert.Equal([line], host.Log.Lines);
        Assert.NotNull(problem);
    }

    /// <summary>
    /// Only the missing final slash is repaired and still connects. The last row's key has the
    /// right length, 32, and fails on its "!" alone.
    /// </summary>
    [Theory]
    [InlineData("https://svc.example", Key, true, "Tables: the service address has no final \"/\"; one is added")]
    [InlineData("ftp://svc.example/", Key, false, "Tables: the service address is not an http or https address; online features are off")]
    [InlineData("http://svc.example/", "", false, "Tables: the service address is plain http to another machine (the key would cross the network unencrypted; use https); online features are off")]
    [InlineData("https://svc.example/", "Zq7ApplicationKey0123456789abcd!", false, "Tables: the application key is not 32 letters and digits; online features are off")]
    public void BadTableSettingsTurnOnlineOffWithOneLineThatNeverShowsTheKey(string address, string key, bool online, string line)
    {
        using var host = HostWith(address, key);
        Assert.Equal(online, TableAccess.Connect(host) != null);
        Assert.Equal([line], host.Log.Lines);
        // Every string contains the empty string, so the row with an empty key has to skip this
        // check.
        if (key.Length > 0) Assert.DoesNotContain(host.Log.Lines, l => l.Contains(key));
    }

    [Fact]
    public void ExtraHeadersFromTheSettingsGoWithEveryRequestButNeverAsTheKeyHeader()
    {
        using var host = HostWith("https://svc.example/", Key, "ZUMO-API-VERSION: 2.0.0\nX-ZUMO-APPLICATION: other");
        var client = TableAccess.Connect(host)!;
        // Headers are given one to a line as "name: value"; the second is dropped with a log line
        // and the first still goes through.
        Assert.Equal([new("ZUMO-API-VERSION", "2.0.0")], client.ExtraHeaders);
        Assert.Equal(["Tables: the extra request header 'X-ZUMO-APPLICATION' is left out: the client writes that header itself"], host.Log.Lines);
    }
}
