/*
 * Checks TableClient, which queries, inserts and updates rows of a web service as JSON, against
 * scripted transports instead of a network. Connect builds a headless host and a client around a
 * transport; a test then starts an operation, and Await advances the host until the callback has
 * run. A failure is expected as an answer whose Ok is false, together with one log line, and not
 * as an exception. The fake transport picks its answer by method and full address, so the address
 * constants must match exactly what the client builds.
 */
using System.Text;
using System.Text.Json.Serialization;

namespace FruitMatch.Platform.Tests;

public class TableClientTests
{
    /// <summary>
    /// Exactly 32 letters and digits, the only form Create accepts. The text is distinctive, so a
    /// search of the log lines for it cannot match by chance.
    /// </summary>
    const string Key = "k3yV4lu3NeverLoggedAbcdefghij012";
    const string Base = "https://svc.example/";
    /// <summary>
    /// The address LevelOne must produce: Level eq 'Level1' with each space written as %20 and each
    /// quote as %27. Change one and the other must follow, or the fake finds no answer for the
    /// query.
    /// </summary>
    const string Rows = Base + "tables/scores?$filter=Level%20eq%20%27Level1%27";

    public sealed class ScoreRow : ITableRecord
    {
        /// <summary>
        /// Kept out of the JSON in both directions. The client handles the id itself: it reads it
        /// from the answer and puts it in the address of an update.
        /// </summary>
        [JsonIgnore] public Guid? Id { get; set; }
        /// <summary>
        /// The order numbers fix the sequence of members in a request body, which a test below
        /// compares as exact text.
        /// </summary>
        [JsonPropertyName("username"), JsonPropertyOrder(1)] public string? Username { get; set; }
        [JsonPropertyName("score"), JsonPropertyOrder(2)] public long Score { get; set; }
        [JsonPropertyName("idfacebook"), JsonPropertyOrder(3)] public string? IdFacebook { get; set; }
        [JsonPropertyName("level"), JsonPropertyOrder(4)] public string? Level { get; set; }
    }

    static readonly TableFilter LevelOne = TableFilter.Eq("Level", "Level1");

    /// <summary>
    /// Stops the test at once if Create reports a problem, so the returned client is not null. A
    /// null transport makes a host that has no network. The caller disposes the host.
    /// </summary>
    static (GameHost Host, TableClient Client) Connect(IWebTransport? transport, string address = Base, IEnumerable<KeyValuePair<string, string>>? headers = null)
    {
        var host = GameHost.Headless(new GameHostOptions { WebTransport = transport });
        var client = TableClient.Create(host, address, Key, out var problem, headers);
        Assert.Null(problem);
        return (host, client!);
    }

    /// <summary>
    /// Takes a function because the callback assigns the caller's variable later; a plain argument
    /// would stay null. Advancing the host is what lets the answer arrive, and the limit is in game
    /// seconds.
    /// </summary>
    static T Await<T>(GameHost host, Func<T?> answer, double seconds = 1) where T : class
    {
        Assert.True(host.AdvanceUntil(() => answer() != null, seconds), "no answer");
        return answer()!;
    }

    static TableAnswer<IReadOnlyList<ScoreRow>> Query(GameHost host, TableClient client)
    {
        TableAnswer<IReadOnlyList<ScoreRow>>? answer = null;
        client.Query<ScoreRow>("scores", LevelOne, a => answer = a);
        // Twelve seconds is longer than the client's own limit of ten, so a time-out arrives as an
        // answer instead of failing the wait.
        return Await(host, () => answer, seconds: 12);
    }

    [Theory]
    [InlineData("https://svc.example/", true, null)]
    [InlineData("https://svc.example/api/", true, null)]
    [InlineData("http://127.0.0.1:5317/", true, null)]
    [InlineData("http://127.8.0.1/", true, null)]
    [InlineData("http://localhost:5317/", true, null)]
    [InlineData("http://[::1]:5317/", true, null)]
    [InlineData("https://svc.example", true, "Tables: the service address has no final \"/\"; one is added")]
    [InlineData("http://svc.example/", false, "Tables: the service address is plain http to another machine (the key would cross the network unencrypted; use https); online features are off")]
    [InlineData("ftp://svc.example/", false, "Tables: the service address is not an http or https address; online features are off")]
    [InlineData("svc.example/", false, "Tables: the service address is not an http or https address; online features are off")]
    [InlineData("https://svc.example/?x=1", false, "Tables: the service address carries a query or a fragment; online features are off")]
    [InlineData("", false, "Tables: no service address is set; online features are off")]
    public void TheBaseAddressIsHttpsOrThisMachineAndGetsItsFinalSlash(string address, bool online, string? line)
    {
        using var host = GameHost.Headless();
        var client = TableClient.Create(host, address, Key, out var problem);
        Assert.Equal(online, client != null);
        // A line in the log does not mean the client is off: an address that only lacks its slash
        // is mended, logged and used.
        Assert.Equal(line == null ? [] : [line], host.Log.Lines);
        if (client != null) Assert.EndsWith("/", client.BaseAddress);
        else Assert.NotNull(problem);
    }

    /// <summary>
    /// One key is empty, one too short and one has 33 characters. The last three have the right
    /// length but hold one wrong character each: a punctuation mark, an accented letter and a
    /// space. The accented one shows that only ASCII letters count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("k3yV4lu3NeverLoggedAbcdefghij0123")]
    [InlineData("k3yV4lu3NeverLoggedAbcdefghij01!")]
    [InlineData("k3yV4lu3NeverLoggedAbcdefghij01é")]
    [InlineData("k3yV4lu3 everLoggedAbcdefghij012")]
    public void AKeyThatIsNot32LettersAndDigitsTurnsOnlineOffWithALineThatDoesNotShowIt(string key)
    {
        using var host = GameHost.Headless();
        Assert.Null(TableClient.Create(host, Base, key, out var problem));
        var line = Assert.Single(host.Log.Lines);
        Assert.EndsWith("; online features are off", line);
        Assert.Contains("application key", line);
        // Any text contains the empty string, so the checks below would fail for an empty key.
        if (key.Length == 0) return;
        Assert.DoesNotContain(key, line);
        Assert.DoesNotContain(key, problem);
    }

    [Fact]
    public void EveryRequestCarriesAcceptAndTheKeyAndOnlyBodiesCarryAContentTypeWithinTenSecondsAndOneMegabyte()
    {
        var id = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");
        // The answer does not suit an insert or an update, which does not matter here: only the
        // requests are examined.
        var fake = new FakeWebTransport { Fallback = _ => WebResponse.Text(200, "[]") };
        var (host, client) = Connect(fake, headers: [new("ZUMO-API-VERSION", "2.0.0")]);
        using (host)
        {
            client.Query<ScoreRow>("scores", LevelOne, _ => { });
            client.Insert("scores", new ScoreRow { Score = 1 });
            client.Update("scores", new ScoreRow { Id = id, Score = 2 });
            host.Step();

            var sent = fake.Requests;
            Assert.Equal(["GET", "POST", "PATCH"], sent.Select(r => r.Method));
            // An insert goes to the table, an update to the row's own address with its id
            // appended.
            Assert.Equal([Rows, Base + "tables/scores", Base + "tables/scores/0f8fad5b-d9cb-469f-a165-70867728950e"], sent.Select(r => r.Url));
            // The sequence is compared too: the client's own two headers come first, then the
            // extra one.
            Assert.Equal(
                [("Accept", "application/json"), ("X-ZUMO-APPLICATION", Key), ("ZUMO-API-VERSION", "2.0.0")],
                sent[0].Headers.Select(h => (h.Key, h.Value)));
            // A query has no body and hence no Content-Type; the two requests with a body add that
            // header last.
            Assert.Null(sent[0].Body);
            foreach (var body in sent.Skip(1))
            {
                Assert.Equal(
                    [("Accept", "application/json"), ("X-ZUMO-APPLICATION", Key), ("ZUMO-API-VERSION", "2.0.0"), ("Content-Type", "application/json")],
                    body.Headers.Select(h => (h.Key, h.Value)));
            }
            Assert.All(sent, r =>
            {
                // The limits travel with each request, so the transport can apply them: ten
                // seconds and 1,048,576 bytes.
                Assert.Equal(TimeSpan.FromSeconds(10), r.Timeout);
                Assert.Equal(1024 * 1024, r.MaxResponseBytes);
            });
        }
    }

    [Fact]
    public void ABodyIsCompactInMemberOrderWithNullsLeftOutEmptyTextsSentAndNeverTheId()
    {
        // The service answers with the member name and the id in capitals, and with columns the
        // record does not have. All of that must be read without a log line.
        var fake = new FakeWebTransport().Answer("POST", Base + "tables/scores", 201,
            """{"ID":"0F8FAD5B-D9CB-469F-A165-70867728950E","username":"x","createdAt":"2024-01-01T00:00:00.000Z","version":"AAA"}""");
        var (host, client) = Connect(fake);
        using (host)
        {
            // Each member covers a case: an id that must not be sent, quotes, a backslash, an
            // emoji and a line break to escape, the smallest long, an empty text that is sent and
            // a null that is left out.
            var record = new ScoreRow { Id = Guid.NewGuid(), Username = "O'Brien \"Bo\" \\ Zoë 😀\n", Score = -9223372036854775808, IdFacebook = "", Level = null };
            TableAnswer<ScoreRow>? answer = null;
            client.Insert("scores", record, a => answer = a);
            Await(host, () => answer);

            Assert.Equal("{\"username\":\"O'Brien \\\"Bo\\\" \\\\ Zoë \\uD83D\\uDE00\\n\",\"score\":-9223372036854775808,\"idfacebook\":\"\"}",
                fake.Requests[0].BodyText);
            Assert.True(answer!.Ok);
            Assert.Equal(201, answer.Status);
            // The caller gets back the very object it passed in. Its random id has been
            // overwritten with the one the service gave the row.
            Assert.Same(record, answer.Value);
            Assert.Equal(Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e"), record.Id);
            Assert.Empty(host.Log.Lines);
        }
    }

    [Fact]
    public void AnUpdateWithoutAnIdSendsNothingAndFailsWithOneLineOnALaterFrame()
    {
        var fake = new FakeWebTransport();
        var (host, client) = Connect(fake);
        using (host)
        {
            TableAnswer<ScoreRow>? answer = null;
            // A null return means that no request was started. The callback still gets the failure
            // on a later frame, as with other failures, so callers need only one path for errors.
            Assert.Null(client.Update("scores", new ScoreRow(), a => answer = a));
            Assert.Null(answer);
            Await(host, () => answer);
            Assert.False(answer!.Ok);
            Assert.Empty(fake.Requests);
            Assert.Equal(["Tables: update scores failed: the record has no row id"], host.Log.Lines);
        }
    }

    /// <summary>
    /// Each case is a status, a body and the reason expected after the fixed start of the line. A
    /// query accepts only status 200, so even a 201 with a valid list fails. The service's own
    /// words come from "error" or "message", with a line break turned into a space; an empty text
    /// or a page adds nothing to the status.
    /// </summary>
    public static TheoryData<int, string, string> BadAnswers => new()
    {
        { 200, "<!DOCTYPE html><html><body>Welcome</body></html>", "the answer is a page, not JSON" },
        { 200, """[{"username":"A","score":1},{"userna""", "the answer is not well-formed JSON" },
        { 200, "", "the answer is empty" },
        { 200, """{"error":"not a list"}""", "the answer is an object, not a list of rows" },
        { 200, "42", "the answer is a number, not a list of rows" },
        { 201, "[]", "status 201" },
        { 204, "", "status 204" },
        { 302, "", "status 302 (a redirect, not followed)" },
        { 400, """{"error":"The request must carry the row's version."}""", "status 400: The request must carry the row's version." },
        { 401, """{"error":"The application key is missing or wrong."}""", "status 401: The application key is missing or wrong." },
        { 404, """{"message":"Not\nfound."}""", "status 404: Not found." },
        { 500, "<html><body>Internal error</body></html>", "status 500" },
        { 503, """{"error":""}""", "status 503" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void ABadAnswerIsOneLineWithTheOperationStatusAndTheServicesWords(int status, string body, string reason)
    {
        var fake = new FakeWebTransport().Answer("GET", Rows, status, body);
        var (host, client) = Connect(fake);
        using (host)
        {
            var answer = Query(host, client);
            Assert.False(answer.Ok);
            Assert.Null(answer.Value);
            // The status stays the service's own even when the body is at fault, so a page sent
            // with 200 gives a failed answer whose Status is 200.
            Assert.Equal(status, answer.Status);
            Assert.Equal("Tables: query scores failed: " + reason, answer.Error);
            Assert.Equal([answer.Error!], host.Log.Lines);
        }
    }

    /// <summary>
    /// The first size is a single byte over the limit, 1,048,577, so it also pins down where the
    /// limit lies.
    /// </summary>
    [Theory]
    [InlineData(1024 * 1024 + 1)]
    [InlineData(10 * 1024 * 1024)]
    public void AnAnswerOverOneMegabyteIsRefused(int size)
    {
        var huge = new byte[size];
        // Blanks between two brackets make a well-formed empty list, so only the size can be the
        // reason for refusing it.
        Array.Fill(huge, (byte)' ');
        huge[0] = (byte)'[';
        huge[^1] = (byte)']';
        var fake = new FakeWebTransport().Answer("GET", Rows, new WebResponse(200, huge));
        var (host, client) = Connect(fake);
        using (host)
        {
            var answer = Query(host, client);
            Assert.Equal("Tables: query scores failed: answer larger than 1048576 bytes", answer.Error);
            Assert.Single(host.Log.Lines);
        }
    }

    [Fact]
    public void AServiceThatDoesNotAnswerTimesOutAfterTenSecondsWithOneLine()
    {
        var fake = new FakeWebTransport().Stall("GET", Rows);
        var (host, client) = Connect(fake);
        using (host)
        {
            TableAnswer<IReadOnlyList<ScoreRow>>? answer = null;
            client.Query<ScoreRow>("scores", LevelOne, a => answer = a);
            // One frame short of ten seconds at sixty frames a second: nothing may have arrived
            // yet, and the single step that follows must bring the time-out. The limit runs on the
            // host's clock, so the test does not really wait.
            host.Advance(10 - 1.0 / 60);
            Assert.Null(answer);
            host.Step();
            Assert.Equal("Tables: query scores failed: timed out after 10 s", answer!.Error);
            Assert.Equal([answer.Error!], host.Log.Lines);
        }
    }

    [Fact]
    public void AHostWithoutANetworkFailsEveryOperationWithOneLine()
    {
        // Create still gives a client without a network; it is the operation that fails, in the
        // same form as other failures.
        var (host, client) = Connect(null);
        using (host)
        {
            var answer = Query(host, client);
            Assert.Equal("Tables: query scores failed: no network on this host", answer.Error);
            Assert.Single(host.Log.Lines);
        }
    }

    /// <summary>
    /// Each case is a row, whether it fits the record, and the score then expected. Missing and
    /// null scores become 0, fractions are cut off (12.7 gives 12), and numbers beyond a long stop
    /// at its ends, so 9223372036854775808 gives long.MaxValue. 9.2233720368547758E+18 must give
    /// 9223372036854775800 exactly; going through a double would round it up to two to the power of
    /// 63. Values of the wrong kind are not converted: "5" is no score, and an id must be a GUID.
    /// </summary>
    public static TheoryData<string, bool, long> RowCases => new()
    {
        { """{"id":"0f8fad5b-d9cb-469f-a165-70867728950e","username":"A","score":5,"idfacebook":"1","level":"Level1","createdAt":"2024-01-01T00:00:00.000Z","updatedAt":"x","version":"AAAA","deleted":false}""", true, 5 },
        { """{"Id":"0f8fad5b-d9cb-469f-a165-70867728950e","score":6}""", true, 6 },
        { """{}""", true, 0 },
        { """{"username":null,"score":null}""", true, 0 },
        { """{"score":1.2e3}""", true, 1200 },
        { """{"score":120.0}""", true, 120 },
        { """{"score":12.7}""", true, 12 },
        { """{"score":9223372036854775807}""", true, long.MaxValue },
        { """{"score":9223372036854775808}""", true, long.MaxValue },
        { """{"score":9.2233720368547758E+18}""", true, 9223372036854775800 },
        { """{"score":9.3E+18}""", true, long.MaxValue },
        { """{"score":1e300}""", true, long.MaxValue },
        { """{"score":-1e300}""", true, long.MinValue },
        { """{"score":"5"}""", false, 0 },
        { """{"score":true}""", false, 0 },
        { """{"username":5}""", false, 0 },
        { """{"level":["Level1"]}""", false, 0 },
        { """{"id":"row-7"}""", false, 0 },
        { """{"id":"../brambleton"}""", false, 0 },
        { """{"id":7}""", false, 0 },
        { "\"a row\"", false, 0 },
        { """[1]""", false, 0 },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void ARowThatDoesNotFitTheRecordIsLeftOutWithOneLineAndTheOthersStay(string row, bool fits, long score)
    {
        // A good row follows the one under test, so the case also shows that a bad row does not
        // take its neighbours with it.
        var body = "[" + row + """,{"username":"Next","score":3}]""";
        var fake = new FakeWebTransport().Answer("GET", Rows, 200, body);
        var (host, client) = Connect(fake);
        using (host)
        {
            var answer = Query(host, client);
            // The query counts as a success even when a row is dropped; RowsLeftOut is how a
            // caller can tell that the list is incomplete.
            Assert.True(answer.Ok);
            var rows = answer.Value!;
            Assert.Equal(fits ? 2 : 1, rows.Count);
            Assert.Equal("Next", rows[^1].Username);
            Assert.Equal(fits ? 0 : 1, answer.RowsLeftOut);
            // A row that fits leaves the log empty. One that does not is named by its place
            // counted from one, so the first element of the list is row 1.
            if (fits)
            {
                Assert.Equal(score, rows[0].Score);
                Assert.Empty(host.Log.Lines);
            }
            else Assert.StartsWith("Tables: query scores: row 1 is left out: ", Assert.Single(host.Log.Lines));
        }
    }

    [Fact]
    public void TheRowIdIsReadInAnyCase()
    {
        // The first row spells the member "iD". The second has no id at all and is still kept,
        // with a null Id.
        var fake = new FakeWebTransport().Answer("GET", Rows, 200, """[{"iD":"0f8fad5b-d9cb-469f-a165-70867728950e","username":"A"},{"username":"B"}]""");
        var (host, client) = Connect(fake);
        using (host)
        {
            var rows = Query(host, client).Value!;
            Assert.Equal(Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e"), rows[0].Id);
            Assert.Null(rows[1].Id);
        }
    }

    [Fact]
    public void TheKeyIsInNoLineEvenWhenTheServiceQuotesIt()
    {
        // The key turns up three ways: inside the service's error message, as a whole body that is
        // not JSON, and as a value in the row being sent.
        var fake = new FakeWebTransport()
            .Answer("GET", Rows, 401, "{\"error\":\"Key " + Key + " is not known.\"}")
            .Answer("POST", Base + "tables/scores", 500, Key);
        var (host, client) = Connect(fake);
        using (host)
        {
            var answer = Query(host, client);
            TableAnswer<ScoreRow>? inserted = null;
            client.Insert("scores", new ScoreRow { Username = Key }, a => inserted = a);
            Await(host, () => inserted);
            // The rest of the message is kept and only the key is replaced, so the line still
            // tells what went wrong.
            Assert.Equal("Tables: query scores failed: status 401: Key [key] is not known.", answer.Error);
            Assert.Equal(2, host.Log.Lines.Count);
            Assert.DoesNotContain(host.Log.Lines, l => l.Contains(Key));
            Assert.DoesNotContain(Key, inserted!.Error);
        }
    }

    /// <summary>
    /// Names are compared without regard to case, so x-zumo-application is caught as well. A value
    /// with a line break is refused because the text after the break would be read as a header of
    /// its own. A name that is not valid is not repeated in the log line.
    /// </summary>
    [Theory]
    [InlineData("X-ZUMO-APPLICATION", "other", "Tables: the extra request header 'X-ZUMO-APPLICATION' is left out: the client writes that header itself")]
    [InlineData("x-zumo-application", "other", "Tables: the extra request header 'x-zumo-application' is left out: the client writes that header itself")]
    [InlineData("Accept", "text/html", "Tables: the extra request header 'Accept' is left out: the client writes that header itself")]
    [InlineData("Content-Type", "text/plain", "Tables: the extra request header 'Content-Type' is left out: the client writes that header itself")]
    [InlineData("Bad Name", "1", "Tables: the extra request header setting is left out: not a header name")]
    [InlineData("X-Trace", "a\r\nX-ZUMO-APPLICATION: stolen", "Tables: the extra request header 'X-Trace' is left out: its value holds a line break")]
    public void ExtraHeadersNeverReplaceTheClientsOwn(string name, string value, string line)
    {
        var fake = new FakeWebTransport { Fallback = _ => WebResponse.Text(200, "[]") };
        // The second header is a good one and must get through although the first is dropped.
        var (host, client) = Connect(fake, headers: [new(name, value), new("ZUMO-API-VERSION", "2.0.0")]);
        using (host)
        {
            Assert.Equal([line], host.Log.Lines);
            Query(host, client);
            var sent = fake.Requests[0];
            Assert.Equal(Key, sent.GetHeader("X-ZUMO-APPLICATION"));
            Assert.Equal("application/json", sent.GetHeader("Accept"));
            // Accept, the key and ZUMO-API-VERSION; a fourth would mean that the refused header
            // had been sent.
            Assert.Equal(3, sent.Headers.Count);
        }
    }

    [Fact]
    public void HeaderLinesAreNameColonValue()
    {
        var log = new List<string>();
        // A line is split at its first colon only, so the value "eu-1: west" keeps its own, and
        // blanks around name and value are trimmed. The empty line is skipped without a word but
        // still counted, which makes the bad line number 4.
        var headers = TableClient.ParseHeaderLines("ZUMO-API-VERSION: 2.0.0\n\nX-Region : eu-1: west \nnot a header\n", log.Add);
        Assert.Equal([new("ZUMO-API-VERSION", "2.0.0"), new("X-Region", "eu-1: west")], headers);
        Assert.Equal(["Tables: extra header line 4 is not \"Name: value\"; it is left out"], log);
    }

    [Fact]
    public void AnAnswerForADestroyedOwnerIsDropped()
    {
        var fake = new FakeWebTransport().Answer("GET", Rows, 200, "[]");
        var (host, client) = Connect(fake);
        using (host)
        {
            var owner = host.CreateObject("panel").AddComponent<Panel>();
            var answers = 0;
            // Passing an owner ties the callback to that component's life.
            client.Query<ScoreRow>("scores", LevelOne, _ => answers++, owner);
            // The owner goes before any frame has run, so the answer can only arrive after it is
            // gone. The half second that follows gives it ample time to do so.
            host.Destroy(owner.gameObject);
            host.Advance(0.5);
            Assert.Equal(0, answers);
        }
    }

    [Fact]
    public void AnAnswerIsReadWhereItArrivesAndHandedToTheMainThread()
    {
        var transport = new ElsewhereTransport(WebResponse.Text(200, """[{"username":"A","score":1}]"""));
        var (host, client) = Connect(transport);
        using (host)
        {
            TableAnswer<IReadOnlyList<ScoreRow>>? answer = null;
            int answeredOn = 0;
            client.Query<ScoreRow>("scores", LevelOne, a => { answer = a; answeredOn = Environment.CurrentManagedThreadId; });
            // Waits in real time without stepping the host, until the pool thread has queued
            // something for the main thread. The callback cannot have run yet, because that takes
            // the step below.
            Assert.True(SpinWait.SpinUntil(() => host.MainThread.Pending > 0, TimeSpan.FromSeconds(5)));
            host.Step();
            Assert.Equal("A", Assert.Single(answer!.Value!).Username);
            // The callback must run on the thread that steps the host, not on the pool thread that
            // received the answer.
            Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
        }
    }

    /// <summary>
    /// Has no behaviour of its own; it only serves as an owner that can be destroyed.
    /// </summary>
    sealed class Panel : Component;

    /// <summary>Answers from a pool thread, as a real network does.</summary>
    sealed class ElsewhereTransport(WebResponse response) : IWebTransport
    {
        public async Task<WebResponse> SendAsync(WebRequest request, long maxResponseBytes, CancellationToken token)
        {
            // The short delay matters: without a real wait the method would finish on the caller's
            // own thread, and the test would show nothing about crossing threads.
            // ConfigureAwait(false) keeps the rest from returning to a captured context.
            await Task.Delay(1, token).ConfigureAwait(false);
            return response;
        }
    }
}
