/*
 * Checks what a POST to a table stores and answers: the members the server adds, name matching,
 * nulls, ids chosen by the client, exact scores and parallel inserts. A test posts through
 * InsertAsync when it expects 201 and through Json.SendAsync when it needs the status or a
 * hand-written body. The row in the answer is then compared with what was sent or with a later
 * GET, mostly under a fresh level or id.
 */
using System.Net;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using FruitMatch.TableService.Tests.Support;

namespace FruitMatch.TableService.Tests.Http;

public abstract partial class TableSuite<TFixture>
{
    [SkippableFact]
    public async Task Insert_answers_the_stored_row_with_the_servers_members()
    {
        var tag = Tag();
        // The stamps hold only milliseconds, so one may lie slightly before an exact clock
        // reading; a second of slack on both sides absorbs that.
        var before = DateTime.UtcNow.AddSeconds(-1);
        var row = await InsertAsync(new { username = "Ann", score = 120, idfacebook = "1234", level = tag });

        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), (string)row["id"]!);
        foreach (var stamp in new[] { "createdAt", "updatedAt" })
        {
            var text = (string)row[stamp]!;
            Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$"), text);
            // Without AdjustToUniversal the parsed time would be turned into local time, and the
            // comparison, which ignores the kind, would be off by the zone's offset.
            Assert.InRange(DateTime.Parse(text, null, System.Globalization.DateTimeStyles.AdjustToUniversal),
                before, DateTime.UtcNow.AddSeconds(1));
        }
        Assert.False(string.IsNullOrEmpty((string?)row["version"]));
        Assert.False(row.ContainsKey("deleted"));
        Assert.Equal("Ann", (string?)row["username"]);
        Assert.Equal(120, (long)row["score"]!);
        Assert.Equal("1234", (string?)row["idfacebook"]);
        Assert.Equal(tag, (string?)row["level"]);

        var (status, stored) = await Json.SendAsync(Client, HttpMethod.Get, $"tables/brambleton/{row["id"]}");
        Assert.Equal(HttpStatusCode.OK, status);
        // The POST answer must equal what a later GET returns, server members included.
        Assert.True(JsonNode.DeepEquals(row, stored));
    }

    [SkippableFact]
    public async Task Body_member_names_match_without_regard_to_case_and_answer_in_the_tables_spelling()
    {
        var level = Tag();
        var (status, row) = await Json.SendAsync(Client, HttpMethod.Post, "tables/moregame",
            $$"""{"Username":"Berry","LINKIMAGE":"i.png","Package":"{{level}}"}""");
        Assert.Equal(HttpStatusCode.Created, status);
        Assert.Equal("Berry", (string?)row!["username"]);
        Assert.Equal("i.png", (string?)row["linkImage"]);
        Assert.Equal(level, (string?)row["package"]);
    }

    [SkippableFact]
    public async Task A_member_left_out_is_null_and_an_empty_string_stays_empty()
    {
        // The username is left out while idfacebook is sent empty, and the two must not be merged.
        var row = await InsertAsync(new { score = 5, idfacebook = "", level = Tag() });
        // The indexer gives null both for a missing member and for a JSON null, so the key's
        // presence is checked on its own.
        Assert.True(row.ContainsKey("username"));
        Assert.Null(row["username"]);
        Assert.Equal("", (string?)row["idfacebook"]);
    }

    [SkippableFact]
    public async Task An_id_in_the_body_is_kept_when_free_and_a_taken_one_is_a_conflict_with_the_row()
    {
        var id = "own-" + Guid.NewGuid().ToString("N");
        var first = await InsertAsync(new { id, username = "First", score = 1, level = Tag() });
        Assert.Equal(id, (string?)first["id"]);

        var (status, body) = await Json.SendAsync(Client, HttpMethod.Post, "tables/brambleton",
            $$"""{"id":"{{id}}","username":"Second","score":2}""");
        Assert.Equal(HttpStatusCode.Conflict, status);
        // The 409 carries the row that holds the id, and its unchanged version shows that the
        // second insert did not write over it.
        Assert.Equal("First", (string?)body!["username"]);
        Assert.Equal((string?)first["version"], (string?)body["version"]);
    }

    /// <summary>
    /// The value decides, not the spelling: 120.0 and 1.2e2 are both whole and are stored as 120,
    /// whereas 1.5 is a 400 in BadRequests. The last two cases are the ends of the 64-bit range.
    /// </summary>
    public static TheoryData<string, long> WholeScores => new()
    {
        { "120", 120 },
        { "120.0", 120 },
        { "1.2e2", 120 },
        { "-7", -7 },
        { "4611686018427387905", (1L << 62) + 1 },
        { "9223372036854775807", long.MaxValue },
        { "-9223372036854775808", long.MinValue },
    };

    [SkippableTheory]
    [MemberData(nameof(WholeScores))]
    public async Task Scores_are_whole_64_bit_numbers_returned_exactly(string written, long expected)
    {
        var tag = Tag();
        // The number goes into the JSON text as written; passing it through a .NET number first
        // would lose spellings such as 1.2e2.
        var (status, _) = await Json.SendAsync(Client, HttpMethod.Post, "tables/brambleton",
            $$"""{"score":{{written}},"level":"{{tag}}"}""");
        Assert.Equal(HttpStatusCode.Created, status);
        // Read back as text: a double on the way would lose the low bits of 2^62 + 1.
        using var response = await Client.GetAsync("tables/brambleton" + Json.Filter($"level eq '{tag}'"));
        var text = await response.Content.ReadAsStringAsync();
        Assert.Contains($"\"score\":{expected}", text);
    }

    [SkippableFact]
    public async Task Concurrent_inserts_each_get_their_own_answer_and_a_taken_id_fails_alone()
    {
        var level = Tag();
        var shared = "shared-" + Guid.NewGuid().ToString("N");
        // Of the 60 requests, i = 0, 3, ... 57 share one id, which makes 20. One of them wins and
        // 19 conflict; with the other 40 that makes 41 rows created.
        var answers = await Task.WhenAll(Enumerable.Range(0, 60).Select(i =>
            Json.SendAsync(Client, HttpMethod.Post, "tables/brambleton", i % 3 == 0
                ? $$"""{"id":"{{shared}}","score":{{i}},"level":"{{level}}"}"""
                : $$"""{"score":{{i}},"level":"{{level}}"}""")));

        Assert.Single(answers, a => a.Status == HttpStatusCode.Created && (string?)a.Body!["id"] == shared);
        Assert.Equal(19, answers.Count(a => a.Status == HttpStatusCode.Conflict));
        Assert.Equal(41, answers.Count(a => a.Status == HttpStatusCode.Created));
        // A page holds at most 50 rows, so the second request catches a surplus: if the 19 refused
        // inserts had been stored, the pages would hold 50 and 10 rows, not 41 and 0.
        var (_, page1) = await Json.SendAsync(Client, HttpMethod.Get, "tables/brambleton" + Json.Filter($"level eq '{level}'"));
        var (_, page2) = await Json.SendAsync(Client, HttpMethod.Get, "tables/brambleton" + Json.Filter($"level eq '{level}'") + "&$skip=50");
        Assert.Equal(41, page1!.AsArray().Count + page2!.AsArray().Count);
    }
}
