/*
 * Sends the table service requests it must refuse and pins down what comes back: the status, the
 * JSON error, and a store left as it was. Requests go out through Client, whose calls reach the
 * tables, or through Server.Anonymous, to which a test adds a key header of its own or none. The
 * store is shared with the suite's other tests, so leftover rows are looked for by a fresh level
 * from Tag or by a username kept for that check. The log test makes a mix of good and bad calls
 * first and then reads what the server wrote.
 */
using System.Net;
using System.Text.Json.Nodes;
using FruitMatch.TableService.Tests.Support;

namespace FruitMatch.TableService.Tests.Http;

public abstract partial class TableSuite<TFixture>
{
    /// <summary>Bad requests, one of each class; "{tag}" becomes a fresh level so the store can be checked after.</summary>
    public static TheoryData<string, string, string?, int> BadRequests => new()
    {
        { "POST", "tables/brambleton", """{"level":"{tag}","score":1""", 400 },
        { "POST", "tables/brambleton", "", 400 },
        { "POST", "tables/brambleton", """[{"level":"{tag}"}]""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","score":1.5}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","score":"abc"}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","score":18446744073709551616}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","score":1e400}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","score":true}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","username":5}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","username":{"first":"Ann"}}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","nickname":"Ann"}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","deleted":false}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","username":"a","username":"b"}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","score":1,"Score":2}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","id":7}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","username":"{long}"}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","username":"{huge}"}""", 413 },
        { "POST", "tables/brambleton", """{"level":"{tag}","username":"\ud800"}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","username":"x\udc00y"}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","\ud800":"Ann"}""", 400 },
        { "POST", "tables/brambleton", """{"level":"{tag}","id":"\ud83d"}""", 400 },
        { "PATCH", "tables/brambleton/no-such-id", """{"level":"{tag}","username":"\ud800"}""", 400 },
        { "POST", "tables/nosuch", """{"level":"{tag}"}""", 404 },
        { "GET", "tables/nosuch", null, 404 },
        { "GET", "tables/brambleton/no-such-id", null, 404 },
        { "PATCH", "tables/brambleton/no-such-id", """{"level":"{tag}"}""", 404 },
        { "PUT", "tables/brambleton", """{"level":"{tag}"}""", 405 },
        { "DELETE", "tables/brambleton/no-such-id", null, 405 },
        { "GET", "tables/brambleton?$top=-1", null, 400 },
        { "GET", "tables/brambleton?$top=many", null, 400 },
        { "GET", "tables/brambleton?$skip=1.5", null, 400 },
        { "GET", "tables/brambleton?$orderby=nosuch", null, 400 },
        { "GET", "tables/brambleton?$orderby=score%20sideways", null, 400 },
        { "GET", "tables/brambleton?$filter=score%20eq%201&$filter=score%20eq%202", null, 400 },
        { "GET", "tables/brambleton?$filter=level%20eq%20%27{longurl}%27", null, 414 },
        { "GET", "tables/brambleton?$filter=level%20eq%20%27{hugeurl}%27", null, 414 },
        { "GET", "nowhere", null, 404 },
        { "POST", "health", null, 405 },
    };

    [SkippableTheory]
    [MemberData(nameof(BadRequests))]
    public async Task Each_bad_request_gets_its_status_a_json_error_and_leaves_the_store_untouched(
        string method, string path, string? body, int status)
    {
        var tag = Tag();
        // The closing brace is part of each placeholder, so replacing "{long}" leaves "{longurl}"
        // alone. 1025 is one character over the accepted 1024 and gives 400, while 70,000 is
        // refused for the size of the body with 413.
        string Fill(string text) => text.Replace("{tag}", tag).Replace("{long}", new string('x', 1025))
            .Replace("{huge}", new string('x', 70_000)).Replace("{longurl}", new string('x', 8300))
            .Replace("{hugeurl}", new string('x', 40_000));
        // A null body stays null, which keeps the cases without a body apart from the POST whose
        // body is an empty string.
        var (actual, answer) = await Json.SendAsync(Client, new HttpMethod(method), Fill(path), body is null ? null : Fill(body));

        Assert.Equal(status, (int)actual);
        // A missing "error" member reads as null and fails the type check, and a member that is
        // not a string makes the cast throw.
        var error = Assert.IsType<string>((string?)answer!["error"]);
        // Stack trace frames in .NET begin with " at ", so an error that carried an exception dump
        // would fail here.
        Assert.DoesNotContain(" at ", error);
        // Had a refused body been stored, its row would carry the tag as its level and turn up in
        // this list.
        Assert.Empty(await ListAsync($"level eq '{tag}'"));
        // The server serves on.
        Assert.Equal(HttpStatusCode.OK, (await Client.GetAsync("health")).StatusCode);
    }

    /// <summary>
    /// The other side of the 1025 case in BadRequests. Each 'é' takes two bytes in UTF-8, so these
    /// 1024 characters are 2048 bytes, which shows that the limit counts characters and not bytes.
    /// </summary>
    [SkippableFact]
    public async Task A_string_of_exactly_the_limit_is_stored()
    {
        var row = await InsertAsync(new { username = new string('é', 1024), level = Tag() });
        Assert.Equal(1024, ((string)row["username"]!).Length);
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("not-the-key-not-the-key-not-the-")]
    [InlineData("")]
    public async Task Tables_need_the_application_key(string? key)
    {
        // An unknown table and an unknown row answer 401 here, not 404, so the key has to be
        // checked before the path is resolved.
        foreach (var (method, path) in new[] { ("GET", "tables/brambleton"), ("POST", "tables/brambleton"),
                     ("GET", "tables/nosuch/x"), ("PATCH", "tables/brambleton/x") })
        {
            using var request = new HttpRequestMessage(new HttpMethod(method), path);
            // A null key leaves the header off altogether; the other values go out as written.
            if (key is not null)
                request.Headers.TryAddWithoutValidation(ServerFixture.KeyHeader, key);
            if (method != "GET")
                request.Content = Json.Body("""{"username":"intruder"}""");
            using var response = await Server.Anonymous.SendAsync(request);
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            // The body is compared as text, so member order and spacing count too.
            Assert.Equal("""{"code":401,"error":"Error: Unauthorized"}""", await response.Content.ReadAsStringAsync());
        }
        // The name is fixed, not fresh, so no other test may insert a row called "intruder" or
        // this check fails.
        Assert.Empty(await ListAsync("username eq 'intruder'"));
    }

    [SkippableFact]
    public async Task Health_answers_without_a_key_and_a_version_header_is_ignored()
    {
        Assert.Equal(HttpStatusCode.OK, (await Server.Anonymous.GetAsync("health")).StatusCode);
        using var request = new HttpRequestMessage(HttpMethod.Get, "tables/moregame" + Json.Filter("Username ne null"));
        request.Headers.Add("ZUMO-API-VERSION", "2.0.0");
        using var response = await Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [SkippableFact]
    public async Task No_log_line_holds_the_key_or_its_header()
    {
        // A distinct value that can be searched for in the log afterwards.
        var wrong = "WrongKey0123456789abcdefghijklmn";
        using (var request = new HttpRequestMessage(HttpMethod.Get, "tables/brambleton"))
        {
            request.Headers.Add(ServerFixture.KeyHeader, wrong);
            await Server.Anonymous.SendAsync(request);
        }
        await Server.Anonymous.GetAsync("tables/brambleton");
        await Client.PostAsync("tables/brambleton", Json.Body("{bad json"));
        await Client.GetAsync("tables/brambleton" + Json.Filter("nosuch eq 1"));
        // An accepted insert as well, so that the search also covers what is logged for a request
        // that succeeds.
        await InsertAsync(new { username = "logged", level = Tag() });

        var lines = Server.Logs.Lines.ToArray();
        // These two checks come first because the loop below would pass on an empty log; they
        // prove that the refusals were recorded.
        Assert.Contains(lines, l => l.Contains("401") && l.Contains("wrong application key"));
        Assert.Contains(lines, l => l.Contains("400") && l.Contains("well-formed"));
        foreach (var line in lines)
        {
            Assert.DoesNotContain(ServerFixture.Key, line);
            Assert.DoesNotContain(wrong, line);
            // Header names carry no case, so any spelling of the name counts, while the two keys
            // above are matched exactly.
            Assert.DoesNotContain(ServerFixture.KeyHeader, line, StringComparison.OrdinalIgnoreCase);
        }
    }
}
