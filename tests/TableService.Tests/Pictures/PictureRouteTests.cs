/*
 * Requests pictures and icons from a running server through the client that sends no key, and
 * compares the bytes with what ProfilePicture and CatalogueIcons draw directly. The tests share
 * one server and its folder, so files written by one test remain for the others; each therefore
 * uses its own file names and creates what it needs.
 */
using System.Net;
using FruitMatch.Pictures;
using FruitMatch.TableService.Tests.Support;

namespace FruitMatch.TableService.Tests.Pictures;

/// <summary>The picture routes: no key, icons only from their folder (or the seed's own), any social id's picture.</summary>
public sealed class PictureRouteTests(SqliteServerFixture server) : IClassFixture<SqliteServerFixture>
{
    /// <summary>
    /// Creates the folder on each use, which does nothing if it is there already, so the tests can
    /// run in any order.
    /// </summary>
    string Icons
    {
        get
        {
            var icons = Path.Combine(server.Folder, "icons");
            Directory.CreateDirectory(icons);
            return icons;
        }
    }

    [Theory]
    [InlineData("1234", true)]
    [InlineData("o'brien \"x\" 🍎", true)]
    [InlineData("a/b", false)]
    public async Task AnySocialIdGetsTheGamesOwnDrawingWithoutAKey(string id, bool same)
    {
        // Escaping keeps the id in one path segment: "a/b" is sent as "a%2Fb".
        using var response = await server.Anonymous.GetAsync("social/" + Uri.EscapeDataString(id) + "/picture?type=square");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
        var png = await response.Content.ReadAsByteArrayAsync();
        var decoded = PictureDecoder.Decode(png, 1024, 1024, out _)!;
        Assert.Equal((ProfilePicture.Size, ProfilePicture.Size), (decoded.Width, decoded.Height));
        // An escaped "/" stays escaped in the server's path, so such an id is drawn as it arrives.
        if (same)
            Assert.Equal(ProfilePicture.Png(id), png);
    }

    [Fact]
    public async Task AnIconComesFromTheFolderElseFromTheSeedsDrawings()
    {
        var own = ProfilePicture.Png("icon");
        File.WriteAllBytes(Path.Combine(Icons, "orchard-tales.png"), own);
        Assert.Equal(own, await server.Anonymous.GetByteArrayAsync("icons/orchard-tales.png"));
        // No test writes berry-blast.png to the folder, so the answer has to come from the
        // built-in drawings.
        Assert.Equal(CatalogueIcons.Png("berry-blast.png"), await server.Anonymous.GetByteArrayAsync("icons/berry-blast.png"));
    }

    /// <summary>
    /// %2F stands for a slash, %5C for a backslash and %2E for a dot, so the first case would
    /// decode to icons/../tables.key.
    /// </summary>
    [Theory]
    [InlineData("icons/..%2Ftables.key")]
    [InlineData("icons/%2E%2E%2Ftables.db")]
    [InlineData("icons/secret")]
    [InlineData("icons/UPPER.png")]
    [InlineData("icons/.hidden.png")]
    [InlineData("icons/a%5Cb.png")]
    [InlineData("icons/missing.png")]
    public async Task NamesAreCheckedAndNothingOutsideTheFolderIsServed(string path)
    {
        // Written beside the icons folder, not in it, so its text in an answer would show that a
        // request got out.
        File.WriteAllText(Path.Combine(server.Folder, "secret"), "not for you");
        using var response = await server.Anonymous.GetAsync(path);
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.DoesNotContain("not for you", await response.Content.ReadAsStringAsync());
    }

    [SkippableFact]
    public async Task ALinkInTheFolderThatLeadsOutsideIsNotFollowed()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need rights on Windows");
        var outside = Path.Combine(server.Folder, "outside.png");
        File.WriteAllBytes(outside, ProfilePicture.Png("outside"));
        var link = Path.Combine(Icons, "leak.png");
        // The link stays in the shared folder, and creating it a second time would throw.
        if (!File.Exists(link))
            File.CreateSymbolicLink(link, outside);
        using var response = await server.Anonymous.GetAsync("icons/leak.png");
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task OnlyGetAndHeadAreAnswered()
    {
        // The route exists for GET, so 405 rather than 404 shows that the method was refused, not
        // the path.
        using var post = await server.Anonymous.PostAsync("social/1/picture", new ByteArrayContent([]));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, post.StatusCode);
        using var head = await server.Anonymous.SendAsync(new HttpRequestMessage(HttpMethod.Head, "icons/juicy-jump.png"));
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
    }
}
