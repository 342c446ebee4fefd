/*
 * Checks REST_Client from both ends of the wire: GET, GET_async and POST run as sequences stepped
 * by game frames, while ConnectionAvailable is a plain blocking call. A sequence test sets its
 * routes on m_server, hands the client's IEnumerator to play, and compares the callback texts with
 * the requests the server received once the sequence has ended. Callbacks append to lists, so
 * their number and order are pinned as well as their text. xUnit makes a new instance for a test
 * case, so server, game and runner are not shared between cases.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;
using AisleDash.Engine.Core;
using AisleDash.Game.Platform;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Platform;

/// <summary>
/// The REST client against a server of the test's own on 127.0.0.1; nothing here reaches the internet. Its answers
/// come on the thread pool's time, which the rest of the suite, running the game on pool threads, can hold up for
/// seconds: these run in the serial collection, after the others.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class REST_ClientTests : IDisposable
{
    private readonly GameDriver m_game = new();
    private readonly LocalHttpServer m_server = new();
    private readonly Runner m_runner;

    /// <summary>
    /// Has no behaviour of its own: a sequence needs a component to run on, and this is the one
    /// play uses.
    /// </summary>
    private sealed class Runner : Component;

    public REST_ClientTests()
    {
        m_runner = new GameObject("Net").AddComponent<Runner>();
    }

    public void Dispose()
    {
        m_server.Dispose();
        m_game.Dispose();
    }

    /// <summary>Plays frames until the sequence ends; the answer comes on the network's own time, so this waits in real time.</summary>
    private void play(IEnumerator routine)
    {
        // The sequence advances only as frames are run, so the loop has to alternate frames with a
        // short sleep that leaves the network time to answer. The 8 s limit turns a request that
        // never ends into a failed assertion instead of a hung run.
        Sequence sequence = m_runner.StartSequence(routine);
        var wall = Stopwatch.StartNew();
        while (sequence.IsRunning)
        {
            Assert.True(wall.Elapsed < TimeSpan.FromSeconds(8), "the request is still running after 8 s");
            m_game.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_get_answered_200_hands_over_the_body_read_as_utf8_and_says_when_it_waits()
    {
        m_server.Route("/list", 200, "Crème fraîche, 2 × Äpfel");
        var results = new List<string>();
        var waits = new List<bool>();

        play(REST_Client.GET_async(m_server.Url("/list"), results.Add, waits.Add));

        Assert.Equal(["Crème fraîche, 2 × Äpfel"], results);
        // Exactly two calls, true when the wait begins and false when it is over; a repeated or
        // missing call would change the list.
        Assert.Equal([true, false], waits);
        Assert.StartsWith("GET /list HTTP/1.1", m_server.Requests.Single().RequestLine);
    }

    /// <summary>
    /// 204 is a success in HTTP but still gives "error" here: the client hands over a body for 200,
    /// not for the whole 2xx range.
    /// </summary>
    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(204)]
    public void A_get_answered_with_another_status_gives_error_once(int status)
    {
        m_server.Route("/gone", status, "not here");
        var results = new List<string>();

        play(REST_Client.GET(m_server.Url("/gone"), results.Add));

        Assert.Equal(["error"], results);
    }

    [Fact]
    public void The_get_wrapper_starts_at_the_end_of_the_frame_and_passes_the_body_on()
    {
        m_server.Route("/ok", 200, "fine");
        var results = new List<string>();
        Sequence sequence = m_runner.StartSequence(REST_Client.GET(m_server.Url("/ok"), results.Add));
        Assert.True(sequence.IsRunning);
        // Starting the sequence must not send anything yet; this has to be checked before play
        // runs the first frame.
        Assert.Empty(m_server.Requests);

        play(waitFor(sequence));

        Assert.Equal(["fine"], results);
        Assert.Single(m_server.Requests);
    }

    /// <summary>
    /// Wraps a sequence that is already running in an IEnumerator, the form play takes, so the same
    /// sequence is waited for and not started twice.
    /// </summary>
    private static IEnumerator waitFor(Sequence sequence)
    {
        yield return sequence;
    }

    [Fact]
    public void A_post_sends_ascii_with_question_marks_over_http_1_0_and_calls_back_empty_then_with_the_answer()
    {
        // Echoes the request body behind a UTF-8 byte-order mark and a non-ASCII prefix, so one
        // answer shows both what was sent and how the reply is decoded.
        m_server.Route("/echo", request => new LocalHttpServer.Answer(200, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("reçu: "), .. request.Body]));
        var results = new List<string>();
        const string content = "Crème brûlée";

        play(REST_Client.POST(m_server.Url("/echo"), content, results.Add));

        // The reader honours the byte-order mark, so it does not reach the text.
        Assert.Equal(["", "reçu: Cr?me br?l?e"], results);
        LocalHttpServer.Received sent = m_server.Requests.Single();
        Assert.Equal("POST /echo HTTP/1.0", sent.RequestLine);
        Assert.Equal("Cr?me br?l?e"u8.ToArray(), sent.Body);
        // The character count can stand for the byte count because ASCII writes one byte per
        // character: 12 here, with è, û and é each sent as a question mark. UTF-8 would need 15
        // bytes.
        Assert.Equal(content.Length.ToString(), sent.Headers["Content-Length"]);
        Assert.Equal("text/enriched; encoding='utf-8'", sent.Headers["Content-Type"]);
        Assert.Equal("close", sent.Headers["Connection"], ignoreCase: true);
    }

    [Fact]
    public void A_post_answered_404_gives_the_empty_text_then_error()
    {
        var results = new List<string>();
        // No route is set for /nowhere, so the server's own answer to an unknown path is what the
        // client sees.
        play(REST_Client.POST(m_server.Url("/nowhere"), "x", results.Add));
        Assert.Equal(["", "error"], results);
    }

    [Fact]
    public void An_answer_slower_than_the_timeout_aborts_the_request_and_the_caller_hears_error()
    {
        // The answer would come long after the timeout, so an end well before it shows the request was given up.
        m_server.Route("/slow", 200, "too late", delay: TimeSpan.FromSeconds(12));
        var results = new List<string>();
        var waits = new List<bool>();
        var wall = Stopwatch.StartNew();

        play(REST_Client.GET_async(m_server.Url("/slow"), results.Add, waits.Add, TimeSpan.FromMilliseconds(300)));

        // The lower bound, a little under the 300 ms timeout, shows that the client did wait. The
        // 12 s delay lies beyond the 8 s limit in play, so waiting the answer out could not pass
        // either.
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.25, 8);
        Assert.Equal(["error"], results);
        Assert.Equal([true, false], waits);
        // The aborted request must reach the caller as "error" alone and not surface as an
        // exception in the game.
        Assert.Empty(m_game.LoggedExceptions);
    }

    /// <summary>A 200 whose body comes in 64 KB chunks, <paramref name="total"/> bytes of them, counted as they leave.</summary>
    private void routeChunked(string path, long total) => m_server.RouteRaw(path, async (connection, stop) =>
    {
        await connection.WriteAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"u8.ToArray(), stop);
        // The chunk size line is hexadecimal: 10000 is 65,536, the same 0x10000 used for the
        // payload and the count. The three must stay equal or the chunked framing breaks.
        byte[] chunk = [.. "10000\r\n"u8, .. Enumerable.Repeat((byte)'a', 0x10000), .. "\r\n"u8];
        // Sends whole chunks only, so a total that is no multiple of 64 KB is rounded up to the
        // next one.
        for (long sent = 0; sent < total; sent += 0x10000)
        {
            await connection.WriteAsync(chunk, stop);
            // Counted after the write returns, so the figure is what the server handed to the
            // connection; socket buffers may hold part of it that the client has not read.
            m_server.CountSent(0x10000);
        }
        await connection.WriteAsync("0\r\n\r\n"u8.ToArray(), stop);
    });

    /// <summary>
    /// 33,554,432 bytes, or 512 chunks of 64 KB.
    /// </summary>
    private const long HugeBody = 32L << 20;

    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    public void A_body_over_the_cap_is_an_error_and_is_not_read_to_its_end(string method)
    {
        routeChunked("/huge", HugeBody);
        var results = new List<string>();

        play(method == "GET" ? REST_Client.GET(m_server.Url("/huge"), results.Add) : REST_Client.POST(m_server.Url("/huge"), "x", results.Add));

        Assert.Equal(method == "GET" ? ["error"] : ["", "error"], results);
        // Half the body is a loose bound on purpose: buffered bytes count as sent, so BytesSent
        // runs ahead of what the client really read.
        Assert.True(m_server.BytesSent < HugeBody / 2, $"the client read {m_server.BytesSent} bytes of the body");
    }

    [Fact]
    public void A_body_just_under_the_cap_is_handed_over_whole()
    {
        // Exactly MaxBodyBytes letters of one byte each in UTF-8, so the cap itself is still an
        // allowed length.
        string body = new('b', REST_Client.MaxBodyBytes);
        m_server.Route("/full", 200, body);
        var results = new List<string>();
        play(REST_Client.GET(m_server.Url("/full"), results.Add));
        Assert.Equal([body], results);
    }

    [Fact]
    public void Reachability_never_reads_the_body()
    {
        routeChunked("/huge", HugeBody);
        Assert.True(REST_Client.ConnectionAvailable(m_server.Url("/huge"), TimeSpan.FromSeconds(5)));
        Assert.True(m_server.BytesSent < HugeBody / 2, $"the client read {m_server.BytesSent} bytes of the body");
    }

    [Theory]
    [InlineData("/ok", "fine", 2)]
    [InlineData("http://localhost:{port}/ok", "error", 1)]
    [InlineData("ftp://127.0.0.1/ok", "error", 1)]
    [InlineData("file:///etc/passwd", "error", 1)]
    public void A_redirect_is_followed_only_over_http_to_the_same_host(string location, string expected, int requests)
    {
        m_server.Route("/ok", 200, "fine");
        // Attribute arguments must be constants, so the server's port is put in place of {port} at
        // run time.
        string port = new Uri(m_server.Url("/")).Port.ToString();
        m_server.Route("/moved", _ => new LocalHttpServer.Answer(302, [], Headers: "Location: " + location.Replace("{port}", port) + "\r\n"));
        var results = new List<string>();

        play(REST_Client.GET(m_server.Url("/moved"), results.Add));

        Assert.Equal([expected], results);
        // Counted before the reachability call below, which sends requests of its own to the same
        // server.
        Assert.Equal(requests, m_server.Requests.Count);
        // ConnectionAvailable must follow or refuse the same redirects as GET: false exactly where
        // GET gave "error".
        Assert.Equal(expected == "error", REST_Client.ConnectionAvailable(m_server.Url("/moved")) == false);
    }

    [Fact]
    public void Reachability_is_a_200_and_every_case_is_logged()
    {
        m_server.Route("/", 200, "up");
        m_server.Route("/missing", 404, "");

        Assert.True(REST_Client.ConnectionAvailable(m_server.Url("/")));
        Assert.False(REST_Client.ConnectionAvailable(m_server.Url("/missing")));
        Assert.False(REST_Client.ConnectionAvailable(LocalHttpServer.RefusedUrl()));
        // Text that is no address at all gives false like a refused connection, with the same log
        // line, and does not throw to the caller.
        Assert.False(REST_Client.ConnectionAvailable("not an address"));

        // The leading space picks the client's lines out of the rest of the log; their order is
        // that of the four calls above.
        Assert.Equal(
        [
            " HTTP = 200 - Internet connection available, server online",
            " Other status - Connection not available",
            " Exception --- Server not available",
            " Exception --- Server not available",
        ], m_game.Log.Messages.Where(m => m.StartsWith(' ')));
    }

    [Fact]
    public void A_server_that_never_answers_does_not_hang_the_reachability_test()
    {
        m_server.Route("/stuck", 200, "", delay: TimeSpan.FromSeconds(5));
        var wall = Stopwatch.StartNew();
        // Waiting out the 5 s would bring a 200 and so true; the false result is what proves that
        // the timeout cut the wait short.
        Assert.False(REST_Client.ConnectionAvailable(m_server.Url("/stuck"), TimeSpan.FromMilliseconds(300)));
        Assert.InRange(wall.Elapsed.TotalSeconds, 0.25, 8);
        Assert.Contains(" Exception --- Server not available", m_game.Log.Messages);
    }
}
