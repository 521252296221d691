/*
 * Checks that PrefsStore keeps its values across runs, survives a crash in the middle of a save
 * and sets damaged files aside. xUnit makes a new instance of the class for each test, so each
 * gets a folder of its own, which Dispose removes. Most tests open a host on that folder, change
 * and save values, dispose it and then open a second host, so that what they read has come from
 * disk and not from memory.
 */
namespace FruitMatch.Platform.Tests;

public sealed class PrefsStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "fm-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The store makes the folder when it needs it, and deleting one that is missing would
        // throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Each call is a fresh start that reads the folder anew. The caller disposes the host.
    /// </summary>
    GameHost Open() => GameHost.Headless(dataDir: dir);

    [Fact]
    public void ValuesSurviveARestart()
    {
        using (var host = Open())
        {
            host.Prefs.SetInt("levelmax", 7);
            host.Prefs.SetString("DataMap", "{\"a\":[1,2]}");
            host.Prefs.SetString("quote", "naïve \"x\"\n");
            host.Prefs.Save();
        }
        using var again = Open();
        Assert.Equal(7, again.Prefs.GetInt("levelmax"));
        Assert.Equal("{\"a\":[1,2]}", again.Prefs.GetString("DataMap"));
        Assert.Equal("naïve \"x\"\n", again.Prefs.GetString("quote"));
        Assert.Equal(5, again.Prefs.GetInt("missing", 5));
        // The key holds an int, so reading it as a string finds nothing instead of turning 7 into
        // "7".
        Assert.Equal("", again.Prefs.GetString("levelmax"));
    }

    [Fact]
    public void SavesOneAfterAnotherEachWriteTheWholeStoreAsItNowIs()
    {
        using (var host = Open())
        {
            // The long value comes first on purpose: if the later, shorter save did not replace
            // the whole file, leftover x characters would spoil the JSON.
            host.Prefs.SetString("DataMap", new string('x', 5000));
            host.Prefs.Save();
            host.Prefs.SetString("DataMap", "short");
            host.Prefs.SetInt("totalgio", 3);
            host.Prefs.Save();
            // The folder can go between saves; the next one makes it again.
            Directory.Delete(dir, recursive: true);
            host.Prefs.SetInt("totalgio", 2);
            host.Prefs.Save();
            Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        }
        using var again = Open();
        Assert.Equal("short", again.Prefs.GetString("DataMap"));
        Assert.Equal(2, again.Prefs.GetInt("totalgio"));
        Assert.DoesNotContain(again.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void CrashBetweenWriteAndRenameLeavesTheOldValue()
    {
        using (var host = Open())
        {
            host.Prefs.SetInt("totalcoin", 100);
            host.Prefs.Save();
            host.Prefs.SetInt("totalcoin", 250);
            // The hook runs once the temporary file is written but before it takes the real file's
            // name. Throwing here leaves 250 in the temporary file and 100 in the real one.
            host.Prefs.BeforeRename = () => throw new SimulatedCrash();
            Assert.Throws<SimulatedCrash>(() => host.Prefs.Save());
        }
        Assert.True(File.Exists(Path.Combine(dir, PrefsStore.FileName + ".tmp")));
        using var after = Open();
        Assert.Equal(100, after.Prefs.GetInt("totalcoin"));
        // The next start clears the leftover away without taking its value, and does not count it
        // as an error.
        Assert.False(File.Exists(Path.Combine(dir, PrefsStore.FileName + ".tmp")));
        Assert.DoesNotContain(after.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void CrashAfterRenameHasTheNewValue()
    {
        using (var host = Open())
        {
            host.Prefs.SetInt("totalcoin", 100);
            host.Prefs.Save();
            host.Prefs.SetInt("totalcoin", 250);
            host.Prefs.Save();
        }
        using var after = Open();
        Assert.Equal(250, after.Prefs.GetInt("totalcoin"));
    }

    sealed class SimulatedCrash : Exception { }

    /// <summary>
    /// In order: JSON cut short, no JSON, a list where an object belongs, text where an int
    /// belongs, and an empty file. The fourth is well-formed, so parsing alone is not enough to
    /// accept a file.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"level\": 3 ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"ints\": { \"level\": \"three\" } }")]
    [InlineData("")]
    public void DamagedFileIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, PrefsStore.FileName), content);
        using var host = Open();
        Assert.False(host.Prefs.HasKey("level"));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("damaged"));
        // The damaged file is renamed, not deleted, so its content can still be looked at and the
        // usual name is free for the next save.
        Assert.Single(Directory.GetFiles(dir, PrefsStore.FileName + ".damaged-*"));

        host.Prefs.SetInt("level", 1);
        host.Prefs.Save();
        using var again = Open();
        Assert.Equal(1, again.Prefs.GetInt("level"));
    }

    [Fact]
    public void DamagedFilesInTheSameSecondAreEachKept()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, PrefsStore.FileName);
        // The rounds run so fast that names built from the time alone could clash. The host is
        // disposed at the end of each round, before the next damaged file is written.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "damaged " + i);
            using var host = Open();
        }
        // Directory.GetFiles promises no order, so the contents are sorted before they are
        // compared.
        var kept = Directory.GetFiles(dir, PrefsStore.FileName + ".damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["damaged 0", "damaged 1", "damaged 2"], kept);
    }

    [Fact]
    public void ChangesInAFrameAreSavedAtItsEnd()
    {
        using (var host = Open())
        {
            host.Prefs.SetInt("score", 42);
            // Save is not called here: the end of the frame writes the change and clears IsDirty.
            host.Step();
            Assert.False(host.Prefs.IsDirty);
        }
        using var again = Open();
        Assert.Equal(42, again.Prefs.GetInt("score"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll()
    {
        using var host = Open();
        host.Prefs.SetInt("a", 1);
        host.Prefs.SetString("b", "x");
        host.Prefs.DeleteKey("a");
        Assert.False(host.Prefs.HasKey("a"));
        // Deleting one key must leave the others, so "b" goes only with DeleteAll.
        Assert.True(host.Prefs.HasKey("b"));
        host.Prefs.DeleteAll();
        Assert.False(host.Prefs.HasKey("b"));
    }
}
