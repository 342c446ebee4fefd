using System.Collections;
using System.Net;
using System.Text;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;

namespace AisleDash.Game.Platform;

/// <summary>
/// A small HTTP facility for content and later features (nothing in the game calls it yet): a blocking
/// reachability test, and GET and POST requests run as sequences that poll once a frame for the answer,
/// give up after <see cref="TIMEOUT"/> seconds and hand the answer's text to a callback. The transport is
/// the platform's HTTP client, with its standard certificate checks.
/// </summary>
public static class REST_Client
{
    /// <summary>Seconds a request may take before it is aborted.</summary>
    public const int TIMEOUT = 10;

    public const string Error = "error";

    private const string PostContentType = "text/enriched; encoding='utf-8'";

    // One client for the process, as the platform advises; each request carries its own timeout.
    private static readonly HttpClient s_client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private static TimeSpan defaultTimeout => TimeSpan.FromSeconds(TIMEOUT);

    /// <summary>Whether a GET of <paramref name="strServer"/> is answered with 200, asked and waited for on this thread.</summary>
    public static bool ConnectionAvailable(string strServer) => ConnectionAvailable(strServer, defaultTimeout);

    /// <summary><see cref="ConnectionAvailable(string)"/> with its own time limit (a server that never answers must not hang the game).</summary>
    public static bool ConnectionAvailable(string strServer, TimeSpan timeout)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, strServer);
            using var abort = new CancellationTokenSource(timeout);
            using HttpResponseMessage response = s_client.Send(request, abort.Token);
            if (response.StatusCode == HttpStatusCode.OK)
            {
                Debug.Log(" HTTP = 200 - Internet connection available, server online");
                return true;
            }
            Debug.Log(" Other status - Connection not available");
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            Debug.Log(" Exception --- Server not available");
            return false;
        }
    }

    /// <summary>Waits for the end of the frame, then runs <see cref="GET_async(string, Action{string}, Action{bool})"/>, passing its result on.</summary>
    public static IEnumerator GET(string url, Action<string> callback)
    {
        yield return new WaitForEndOfFrame();
        yield return GET_async(url, callback, static _ => { });
    }

    /// <summary>Runs <see cref="POST_async(string, string, Action{string}, Action{bool})"/>, passing each of its results on.</summary>
    public static IEnumerator POST(string url, string content, Action<string> callback)
    {
        yield return POST_async(url, content, callback, static _ => { });
    }

    public static IEnumerator GET_async(string url, Action<string> result, Action<bool> waiting) =>
        GET_async(url, result, waiting, defaultTimeout);

    /// <summary>
    /// A GET: <paramref name="waiting"/> hears true, the sequence waits frame by frame for the answer, then
    /// <paramref name="waiting"/> hears false and <paramref name="result"/> gets the body (read as UTF-8) for a 200,
    /// or "error" for any other status. A request that timed out or could not be sent fails the sequence
    /// with the platform's error, and the caller hears no result.
    /// </summary>
    public static IEnumerator GET_async(string url, Action<string> result, Action<bool> waiting, TimeSpan timeout)
    {
        var state = new RequestState { webRequest = new HttpRequestMessage(HttpMethod.Get, url) };
        return send(state, result, waiting, timeout, readBody: static content => Encoding.UTF8.GetString(content.ReadAsByteArrayAsync().GetAwaiter().GetResult()));
    }

    public static IEnumerator POST_async(string url, string content, Action<string> result, Action<bool> waiting) =>
        POST_async(url, content, result, waiting, defaultTimeout);

    /// <summary>
    /// A POST over HTTP/1.0 without keep-alive: <paramref name="result"/> first hears the empty text, then as for
    /// a GET, except that the answer is read with the reader's own decoding (UTF-8 unless a byte-order mark says
    /// otherwise). The content goes as ASCII, every other character as a question mark.
    /// </summary>
    public static IEnumerator POST_async(string url, string content, Action<string> result, Action<bool> waiting, TimeSpan timeout)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, url)
        {
            Version = HttpVersion.Version10,
            VersionPolicy = HttpVersionPolicy.RequestVersionExact,
        };
        request.Headers.ConnectionClose = true;
        result("");
        byte[] bytes = Encoding.ASCII.GetBytes(content);
        var body = new ByteArrayContent(bytes);
        body.Headers.TryAddWithoutValidation("Content-Type", PostContentType);
        body.Headers.ContentLength = bytes.Length;
        request.Content = body;
        var state = new RequestState { webRequest = request };
        return send(state, result, waiting, timeout, readBody: static content =>
        {
            using var reader = new StreamReader(content.ReadAsStream());
            return reader.ReadToEnd();
        });
    }

    private static IEnumerator send(RequestState state, Action<string> result, Action<bool> waiting, TimeSpan timeout, Func<HttpContent, string> readBody)
    {
        HttpRequestMessage request = state.webRequest!;
        // The whole answer, body included, is in before the task completes, so the timeout covers it all.
        state.Abort.CancelAfter(timeout);
        Task<HttpResponseMessage> answer = s_client.SendAsync(request, HttpCompletionOption.ResponseContentRead, state.Abort.Token);
        try
        {
            waiting(true);
            while (!answer.IsCompleted)
                yield return new WaitForEndOfFrame();
            waiting(false);

            using HttpResponseMessage response = answer.GetAwaiter().GetResult();
            if (response.StatusCode == HttpStatusCode.OK)
                result(readBody(response.Content));
            else
                result(Error);
        }
        finally
        {
            // Stopped early (its owner gone) or done: the request is dropped and its timeout unregistered.
            if (!answer.IsCompleted)
                state.Abort.Cancel();
            state.Abort.Dispose();
            request.Dispose();
        }
    }
}
