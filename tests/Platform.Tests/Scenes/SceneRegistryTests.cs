namespace FruitMatch.Platform.Tests;

public class SceneRegistryTests
{
    [Theory]
    [InlineData(3, 3, "Title", "Title")] // the same place again replaces the build
    [InlineData(3, 5, null, "Title")]    // a new place frees the old one
    public void RegisteringAgainKeepsOnePlacePerScene(int first, int second, string? atFirst, string atSecond)
    {
        using var host = GameHost.Headless();
        var built = new List<string>();
        host.Scenes.Register("Title", first, _ => built.Add("old"));
        host.Scenes.Register("Title", second, _ => built.Add("new"));

        Assert.Equal(atFirst, host.Scenes.NameAt(first));
        Assert.Equal(atSecond, host.Scenes.NameAt(second));
        host.Scenes.LoadScene(second);
        Assert.Equal(["new"], built);
        if (first != second) host.Scenes.Register("Other", first, _ => { }); // the freed place can be taken
    }
}
