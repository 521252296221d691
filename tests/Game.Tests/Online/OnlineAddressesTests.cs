/*
 * Checks the pure functions of OnlineAddresses, which build or judge addresses from text that
 * comes from rows and ids. They share no state and need no host, so each theory is a table of
 * inputs and expected results, with null standing for no address at all.
 */
namespace FruitMatch.Game.Tests;

public class OnlineAddressesTests
{
    const string Prefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// The package is escaped as one query value, so its slashes, question marks and hashes cannot
    /// start a new part of the address, and ä becomes its UTF-8 bytes %C3%A4. Null and empty give
    /// no page instead of the bare prefix.
    /// </summary>
    [Theory]
    [InlineData("com.example.game", Prefix + "com.example.game")]
    [InlineData("com.example/../evil", Prefix + "com.example%2F..%2Fevil")]
    [InlineData("a?b=c#d e", Prefix + "a%3Fb%3Dc%23d%20e")]
    [InlineData("com.exämple", Prefix + "com.ex%C3%A4mple")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void APackageIsPercentEncodedAfterTheStorePrefix(string? package, string? page) =>
        Assert.Equal(page, OnlineAddresses.StorePage(Prefix, package));

    /// <summary>
    /// Only absolute http and https addresses pass. A path such as /icons/a.png has no web scheme
    /// and is refused, so it must be resolved against the service first.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/icon.png", true)]
    [InlineData("http://127.0.0.1:5317/icons/a.png", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://cdn.example/icon.png", false)]
    [InlineData("data:image/png;base64,AAAA", false)]
    [InlineData("/icons/a.png", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAddressesAreOpenedOrFetched(string? address, bool web) =>
        Assert.Equal(web, OnlineAddresses.IsWebAddress(address));

    /// <summary>
    /// Escaping leaves dots alone, so "." and ".." would still act as path steps and get null.
    /// Three dots are an ordinary segment and are allowed.
    /// </summary>
    [Theory]
    [InlineData("1234", "https://graph.example/1234/picture?type=square")]
    [InlineData("12/../../me", "https://graph.example/12%2F..%2F..%2Fme/picture?type=square")]
    [InlineData("a'b\"c", "https://graph.example/a%27b%22c/picture?type=square")]
    [InlineData("x?type=large#", "https://graph.example/x%3Ftype%3Dlarge%23/picture?type=square")]
    [InlineData("...", "https://graph.example/.../picture?type=square")]
    [InlineData("..", null)]
    [InlineData(".", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void ASocialIdIsOneSegmentOfItsPicturesAddress(string? id, string? address)
    {
        var built = OnlineAddresses.PictureAddress("https://graph.example/", id);
        Assert.Equal(address, built);
        // Uri collapses dot segments while parsing, so this shows that the id survives as one
        // segment: 12/../../me is still /12%2F..%2F..%2Fme/picture afterwards.
        if (built != null) Assert.Equal("/" + Uri.EscapeDataString(id!) + "/picture", new Uri(built).AbsolutePath);
    }

    /// <summary>
    /// Relative links are resolved against the service, and climbing stops at its root. Links with
    /// their own scheme or a drive letter come back unchanged, even file and javascript ones, so
    /// the result may still be an address that IsWebAddress refuses.
    /// </summary>
    [Theory]
    [InlineData("icons/berry.png", "https://svc.example/icons/berry.png")]
    [InlineData("/icons/berry.png", "https://svc.example/icons/berry.png")]
    [InlineData("../../../etc/passwd", "https://svc.example/etc/passwd")]
    [InlineData("https://cdn.example/a.png", "https://cdn.example/a.png")]
    [InlineData("javascript:alert(1)", "javascript:alert(1)")]
    [InlineData("file:///etc/passwd", "file:///etc/passwd")]
    [InlineData("C:\\icons\\a.png", "C:\\icons\\a.png")]
    [InlineData("", "")]
    public void ARelativeIconAddressIsReadAgainstTheService(string link, string address) =>
        Assert.Equal(address, OnlineAddresses.IconAddress("https://svc.example/", link));
}
