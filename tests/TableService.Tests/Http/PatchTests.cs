/*
 * Checks how PATCH changes a row: which members move, how If-Match guards a version, and what
 * refused or parallel patches leave behind. Each test inserts its own row, patches it by id, and
 * compares the answer or a fresh read with the row it started from. The version returned by one
 * write is what the next request names in If-Match, so the order of the calls matters.
 */
using System.Net;
using System.Text.Json.Nodes;
using FruitMatch.TableService.Tests.Support;

namespace FruitMatch.TableService.Tests.Http;

public abstract partial class TableSuite<TFixture>
{
    [SkippableFact]
    public async Task A_patch_raises_the_score_and_renews_updated_at_and_version()
    {
        var level = Tag();
        var row = await InsertAsync(new { username = "Ann", score = 100, idfacebook = "1234", level });
        // Stamps are cut to milliseconds, so a patch in the same millisecond as the insert could
        // carry an equal updatedAt and fail the strict comparison below.
        await Task.Delay(5);

        var (status, patched) = await Json.SendAsync(Client, HttpMethod.Patch, $"tables/brambleton/{row["id"]}",
            """{"score":250,"username":"Ann B"}""");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(250, (long)patched!["score"]!);
        Assert.Equal("Ann B", (string?)patched["username"]);
        // The patch does not name idfacebook, so it has to keep its value.
        Assert.Equal("1234", (string?)patched["idfacebook"]);
        Assert.Equal((string?)row["createdAt"], (string?)patched["createdAt"]);
        Assert.NotEqual((string?)row["version"], (string?)patched["version"]);
        // The stamps have a fixed width and run from year to millisecond, so ordinal text order is
        // time order.
        Assert.True(string.CompareOrdinal((string)patched["updatedAt"]!, (string)row["updatedAt"]!) > 0);

        var stored = Assert.Single(await ListAsync($"Level eq '{level}'"));
        Assert.True(JsonNode.DeepEquals(patched, stored));
    }

    [SkippableFact]
    public async Task A_patch_naming_a_stale_version_gets_412_with_the_current_row()
    {
        var row = await InsertAsync(new { username = "Ann", score = 1, level = Tag() });
        var path = $"tables/brambleton/{row["id"]}";
        // This patch names no version and is accepted; it makes the version held in row stale.
        var (_, first) = await Json.SendAsync(Client, HttpMethod.Patch, path, """{"score":2}""");

        using var stale = new HttpRequestMessage(HttpMethod.Patch, path) { Content = Json.Body("""{"score":3}""") };
        // The header wants the version inside double quotes, as an entity tag.
        stale.Headers.TryAddWithoutValidation("If-Match", $"\"{row["version"]}\"");
        using var refused = await Client.SendAsync(stale);
        Assert.Equal(HttpStatusCode.PreconditionFailed, refused.StatusCode);
        var current = JsonNode.Parse(await refused.Content.ReadAsStringAsync())!;
        // Score 2 shows that the refused 3 was not written, and the version in the body is the one
        // a client needs for its next try.
        Assert.Equal(2, (long)current["score"]!);
        Assert.Equal((string?)first!["version"], (string?)current["version"]);

        // HttpClient refuses to send the same message twice, so the retry is built anew.
        using var fresh = new HttpRequestMessage(HttpMethod.Patch, path) { Content = Json.Body("""{"score":4}""") };
        fresh.Headers.TryAddWithoutValidation("If-Match", $"\"{first["version"]}\"");
        using var accepted = await Client.SendAsync(fresh);
        Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
    }

    /// <summary>
    /// The id case names a different id from the one in the path, and its valid score must not slip
    /// through either.
    /// </summary>
    [SkippableTheory]
    [InlineData("""{"score":"high"}""", 400)]
    [InlineData("""{"rank":1}""", 400)]
    [InlineData("""{"id":"another-id","score":5}""", 400)]
    [InlineData("""{"score":5""", 400)]
    public async Task A_refused_patch_changes_nothing(string body, int status)
    {
        var row = await InsertAsync(new { username = "Ann", score = 1, level = Tag() });
        var (actual, _) = await Json.SendAsync(Client, HttpMethod.Patch, $"tables/brambleton/{row["id"]}", body);
        Assert.Equal(status, (int)actual);
        var (_, stored) = await Json.SendAsync(Client, HttpMethod.Get, $"tables/brambleton/{row["id"]}");
        // The whole row is compared, so a refused patch may not even renew updatedAt or version.
        Assert.True(JsonNode.DeepEquals(row, stored));
    }

    [SkippableFact]
    public async Task Concurrent_patches_of_one_row_leave_one_whole_patch_standing()
    {
        var row = await InsertAsync(new { username = "start", score = 0, level = Tag() });
        var path = $"tables/brambleton/{row["id"]}";
        // Each writer puts its own number in all three members, so a blend of two patches, such as
        // writer7 with score 9, would show in the final row.
        var answers = await Task.WhenAll(Enumerable.Range(1, 24).Select(i =>
            Json.SendAsync(Client, HttpMethod.Patch, path, $$"""{"username":"writer{{i}}","score":{{i}},"idfacebook":"{{i}}"}""")));
        // No patch names a version, so none can be refused as stale.
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.Status));

        var (_, final) = await Json.SendAsync(Client, HttpMethod.Get, path);
        var score = (long)final!["score"]!;
        Assert.Equal("writer" + score, (string?)final["username"]);
        Assert.Equal(score.ToString(), (string?)final["idfacebook"]);
        // Versions must differ between the 24 answers; two patches that shared one would bring the
        // count down to 23.
        Assert.Equal(24, answers.Select(a => (string?)a.Body!["version"]).Distinct().Count());
    }
}
