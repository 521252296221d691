/*
 * Checks reading a table through $filter, $orderby, $top and $skip, together with the Link header
 * that leads to the next page. A typical test inserts rows under a fresh level, asks for them
 * through ListAsync or a raw GET, and compares ids, names or scores in order. Rows come back in
 * insertion order unless $orderby says otherwise, and many expectations rest on that. Filters
 * outside the grammar, or naming something that is not a member, must end in a 400.
 */
using System.Net;
using System.Text.Json.Nodes;
using FruitMatch.TableService.Tests.Support;

namespace FruitMatch.TableService.Tests.Http;

public abstract partial class TableSuite<TFixture>
{
    [SkippableFact]
    public async Task The_games_filters_find_its_rows_as_it_writes_them()
    {
        var player = "fb" + Guid.NewGuid().ToString("N");
        var level = Tag();
        var mine = await InsertAsync(new { username = "Ann", score = 10, idfacebook = player, level });
        // Both decoys contain the searched text, "other" before the player and "x" after the
        // level, so a match on part of a value would let them in.
        await InsertAsync(new { username = "Bob", score = 20, idfacebook = "other" + player, level });
        await InsertAsync(new { username = "Ann", score = 30, idfacebook = player, level = level + "x" });

        var byPlayer = await ListAsync($"IdFacebook eq '{player}' and Level eq '{level}'");
        Assert.Equal((string?)mine["id"], (string?)Assert.Single(byPlayer)!["id"]);

        var byLevel = await ListAsync($"Level eq '{level}'");
        Assert.Equal(["Ann", "Bob"], byLevel.Select(r => (string?)r!["username"]));

        var game = "game" + Guid.NewGuid().ToString("N");
        using (var response = await Client.PostAsync("tables/moregame",
                   Json.Body(new { username = "Other game", linkImage = "https://example.org/i.png", package = game })))
            Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        using (var response = await Client.PostAsync("tables/moregame", Json.Body(new { package = game + "-nameless" })))
            Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        // The moregame table is shared and its rows have no level to filter by. Asking for the
        // newest first keeps the rows just added within the 50 returned, however many are there
        // already.
        var games = await ListAsync("Username ne null", "moregame", "&$top=50&$orderby=createdAt desc");
        Assert.Contains(games, g => (string?)g!["package"] == game && (string?)g["linkImage"] == "https://example.org/i.png");
        // The nameless row has a null username, so "ne null" must drop it.
        Assert.DoesNotContain(games, g => (string?)g!["package"] == game + "-nameless");
    }

    [SkippableFact]
    public async Task A_quote_written_twice_is_one_quote_and_sql_in_a_literal_is_just_text()
    {
        var level = Tag();
        await InsertAsync(new { username = "O'Hara", level });
        await InsertAsync(new { username = "x' or 1=1 --", level });

        Assert.Equal("O'Hara", (string?)Assert.Single(await ListAsync($"Level eq '{level}' and Username eq 'O''Hara'"))!["username"]);
        Assert.Equal("x' or 1=1 --",
            (string?)Assert.Single(await ListAsync($"Level eq '{level}' and Username eq 'x'' or 1=1 --'"))!["username"]);
        // If the doubled quote ended the literal, "or 1=1 --" would take effect and cut off the
        // level test, and rows would come back.
        Assert.Empty(await ListAsync("Username eq 'x'' or 1=1 --' and Level eq 'none'"));
        // Closing the quote early leaves text that is not the filter language.
        var (status, _) = await Json.SendAsync(Client, HttpMethod.Get, "tables/brambleton" + Json.Filter("Level eq '' or 1=1 --'"));
        Assert.Equal(HttpStatusCode.BadRequest, status);
    }

    public static TheoryData<string> InjectedNames => new()
    {
        "score; DROP TABLE brambleton eq 1",
        "\"score\" eq 1",
        "score) or (1 eq 1",
        "username or 1 eq 1",
        "sqlite_master eq 'x'",
        "seq eq 1",
    };

    /// <summary>
    /// Each text is tried as a filter and as a sort key, since both take member names from the
    /// client. The names sqlite_master and seq are refused as well, so only the table's own members
    /// count, not whatever the database might know.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(InjectedNames))]
    public async Task A_name_that_is_not_a_member_is_refused_never_spliced_into_sql(string filter)
    {
        var level = Tag();
        await InsertAsync(new { username = "kept", level });
        var (status, _) = await Json.SendAsync(Client, HttpMethod.Get, "tables/brambleton" + Json.Filter(filter));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        var (orderStatus, _) = await Json.SendAsync(Client, HttpMethod.Get,
            "tables/brambleton?$orderby=" + Uri.EscapeDataString(filter));
        Assert.Equal(HttpStatusCode.BadRequest, orderStatus);
        // The row inserted before the two refused requests must still be there.
        Assert.Single(await ListAsync($"level eq '{level}'"));
    }

    /// <summary>Four rows told apart by score: (Ann, 10, "1"), (Bob, 20, "2"), (null, 30, "3"), (O'Hara, 40, null).</summary>
    public static TheoryData<string, long[]> Filters => new()
    {
        { "score gt 15", [20, 30, 40] },
        { "score ge 20 and score le 30", [20, 30] },
        { "score lt 20 or score eq 40", [10, 40] },
        { "score ne 10", [20, 30, 40] },
        { "not (score eq 10)", [20, 30, 40] },
        { "not score eq 10", [20, 30, 40] },
        { "score gt -1", [10, 20, 30, 40] },
        { "10 lt score", [20, 30, 40] },
        { "Username eq 'O''Hara'", [40] },
        { "username ne 'Ann'", [20, 30, 40] },
        { "not (username eq 'Ann')", [20, 30, 40] },
        { "not (username ne 'Ann')", [10] },
        { "Username eq null", [30] },
        { "null eq Username", [30] },
        { "Username ne null", [10, 20, 40] },
        { "IDFACEBOOK ne null", [10, 20, 30] },
        { "username gt 'B'", [20, 40] },
        { "not (username gt 'B')", [10, 30] },
        { "username lt null", [] },
        { "(score eq 10 or score eq 20) and idfacebook eq '2'", [20] },
        { "score eq 10 or score eq 20 and idfacebook eq '2'", [10, 20] },
        { "((((score eq 30))))", [30] },
        { "not (score eq 10 or username eq null)", [20, 40] },
        { "score eq score", [10, 20, 30, 40] },
        { "username eq idfacebook", [] },
        { "true", [10, 20, 30, 40] },
        { "false", [] },
        { "not false and score le 20", [10, 20] },
        { "true eq true", [10, 20, 30, 40] },
        { "1 eq 2", [] },
        { "null eq null", [10, 20, 30, 40] },
        { "  score   eq  10  ", [10] },
        { "score EQ 10", [10] },
    };

    /// <summary>
    /// Null acts as an ordinary value here, unlike in SQL, where a comparison with it is unknown.
    /// The row with score 30 has no username, so "username ne 'Ann'" keeps it; "username gt 'B'" is
    /// false for it, and the negation therefore selects it, giving 10 and 30. "and" binds tighter
    /// than "or": without parentheses, "score eq 10 or score eq 20 and idfacebook eq '2'" finds 10
    /// and 20, with them only 20.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Filters))]
    public async Task The_filter_grammar_selects_the_rows_it_says(string filter, long[] scores)
    {
        var level = Tag();
        await InsertAsync(new { username = "Ann", score = 10, idfacebook = "1", level });
        await InsertAsync(new { username = "Bob", score = 20, idfacebook = "2", level });
        // Leaving out the username here, and idfacebook in the next row, is what gives the null
        // cases something to find.
        await InsertAsync(new { score = 30, idfacebook = "3", level });
        await InsertAsync(new { username = "O'Hara", score = 40, level });

        // The parentheses keep an "or" in the case inside the level test; without them "score lt
        // 20 or score eq 40" would also bring in rows of other tests.
        var rows = await ListAsync($"level eq '{level}' and ({filter})");
        // Order counts in this comparison; it holds because the scores rise in the order of
        // insertion.
        Assert.Equal(scores, rows.Select(r => (long)r!["score"]!));
    }

    /// <summary>
    /// Some cases are well formed yet refused. A literal must fit its member's type, so '10' for
    /// score and 10 for username both fail, and 99999999999999999999 does not fit 64 bits. The last
    /// three are refused for their size: 40 nested parentheses, where four pass in Filters, 100
    /// joined comparisons, and a literal of 3000 characters.
    /// </summary>
    public static TheoryData<string> BadFilters => new()
    {
        "",
        "score",
        "score eq",
        "eq 10",
        "(score eq 1",
        "score eq 1)",
        "username eq 'open",
        "score eq 1.5",
        "score eq 1e3",
        "score eq 99999999999999999999",
        "score eq '10'",
        "username eq 10",
        "score eq true",
        "score eq username",
        "(score eq 1) eq true",
        "substringof('a', username)",
        "username eq 'a' xor score eq 1",
        "score = 10",
        "score eq 10 and",
        "not",
        "username eq \"Ann\"",
        "datetime'2020-01-01' lt createdAt",
        new string('(', 40) + "score eq 1" + new string(')', 40),
        string.Join(" or ", Enumerable.Repeat("score eq 1", 100)),
        "username eq '" + new string('x', 3000) + "'",
    };

    [SkippableTheory]
    [MemberData(nameof(BadFilters))]
    public async Task A_filter_that_does_not_parse_is_a_400(string filter)
    {
        var (status, body) = await Json.SendAsync(Client, HttpMethod.Get, "tables/brambleton" + Json.Filter(filter));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        // The cast yields null when "error" is absent, so the status alone is not enough to pass.
        Assert.NotNull((string?)body!["error"]);
    }

    /// <summary>
    /// The same filter in four spellings: fully escaped, with plus signs for spaces, with the
    /// dollar sign of the name escaped, and with bare spaces and quotes. Each must find the one
    /// row.
    /// </summary>
    [SkippableTheory]
    [InlineData("?$filter=Level%20eq%20%27{level}%27")]
    [InlineData("?$filter=Level+eq+'{level}'")]
    [InlineData("?%24filter=Level%20eq%20'{level}'")]
    [InlineData("?$filter=Level eq '{level}'")]
    public async Task Query_strings_decode_as_usual(string query)
    {
        var level = Tag();
        await InsertAsync(new { username = "Decoded", level });
        var (status, body) = await Json.SendAsync(Client, HttpMethod.Get, "tables/brambleton" + query.Replace("{level}", level));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Single(body!.AsArray());
    }

    [SkippableFact]
    public async Task Rows_come_in_insertion_order_fifty_a_page_with_a_link_to_the_next_followed_to_the_end()
    {
        var level = Tag();
        var ids = new List<string>();
        // Scores fall as rows are added, so insertion order is not score order.
        for (var i = 0; i < 120; i++)
            ids.Add((string)(await InsertAsync(new { username = "p" + i, score = 1000 - i, level }))["id"]!);

        var seen = new List<string>();
        var pages = new List<int>();
        // Begins without $top or $skip; every later address is taken from the server's own link.
        Uri? next = new(Server.Address, "tables/brambleton" + Json.Filter($"Level eq '{level}'"));
        while (next is not null)
        {
            using var response = await Client.GetAsync(next);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            var page = JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsArray();
            pages.Add(page.Count);
            seen.AddRange(page.Select(r => (string)r!["id"]!));
            // Cleared before the header is read, so a page without a Link ends the loop.
            next = null;
            if (response.Headers.TryGetValues("Link", out var links))
            {
                var link = Assert.Single(links);
                Assert.EndsWith(">; rel=next", link);
                // Takes the address between the angle brackets, as in <address>; rel=next.
                next = new Uri(link[1..link.IndexOf('>')]);
                Assert.Equal(Server.Address.GetLeftPart(UriPartial.Authority), next.GetLeftPart(UriPartial.Authority));
                Assert.Equal("/tables/brambleton", next.AbsolutePath);
                // The link skips the rows already read: 50 after the first page, 100 after the
                // second.
                Assert.Contains("$skip=" + seen.Count, next.Query);
            }
        }
        Assert.Equal([50, 50, 20], pages);
        // Equal lists in equal order mean that no row was lost or repeated at a page boundary.
        Assert.Equal(ids, seen);

        // $top may exceed a page: 60 is served as 50 rows, and the link asks for the 10 still
        // owed.
        var top = await Client.GetAsync("tables/brambleton" + Json.Filter($"Level eq '{level}'") + "&$top=60&$orderby=score");
        var link2 = Assert.Single(top.Headers.GetValues("Link"));
        Assert.Contains("$top=10", link2);
        var firstPage = JsonNode.Parse(await top.Content.ReadAsStringAsync())!.AsArray();
        Assert.Equal(50, firstPage.Count);
        // The lowest score belongs to the last row added, 1000 - 119 = 881.
        Assert.Equal(881, (long)firstPage[0]!["score"]!);
        var rest = await Client.GetAsync(new Uri(link2[1..link2.IndexOf('>')]));
        Assert.Equal(10, JsonNode.Parse(await rest.Content.ReadAsStringAsync())!.AsArray().Count);
        // 60 more rows match, but $top is used up, so no further link may appear.
        Assert.False(rest.Headers.Contains("Link"));

        // Only rows 118 and 119 lie beyond the skip, so a $top of 5 gets two rows and no link.
        var small = await Client.GetAsync("tables/brambleton" + Json.Filter($"Level eq '{level}'") + "&$top=5&$skip=118");
        Assert.Equal(ids.Skip(118), JsonNode.Parse(await small.Content.ReadAsStringAsync())!.AsArray().Select(r => (string)r!["id"]!));
        Assert.False(small.Headers.Contains("Link"));
    }

    [SkippableFact]
    public async Task Orderby_sorts_by_members_with_insertion_order_breaking_ties()
    {
        var level = Tag();
        await InsertAsync(new { username = "b", score = 2, level });
        await InsertAsync(new { username = "a", score = 2, level });
        await InsertAsync(new { username = "c", score = 9, level });
        await InsertAsync(new { score = 1, level });

        var byScoreDesc = await ListAsync($"level eq '{level}'", extra: "&$orderby=Score desc");
        // "b" and "a" tie on score 2 and stay in insertion order, even though the sort is
        // descending.
        Assert.Equal(["c", "b", "a", null], byScoreDesc.Select(r => (string?)r!["username"]));
        var byName = await ListAsync($"level eq '{level}'", extra: "&$orderby=username asc, score");
        // Null sorts first when ascending. SQLite does so by default but PostgreSQL puts nulls
        // last, so the order has to be made the same for both stores.
        Assert.Equal([null, "a", "b", "c"], byName.Select(r => (string?)r!["username"]));
    }
}
