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

    private static readonly HostLocal<HostCell<int>> s_maxBodyBytesPerHost = new(() => new HostCell<int>(DefaultMaxBodyBytes));
    /// <summary>The largest body a request hands over; a longer one is an error, and is not read past this.</summary>
    public static int MaxBodyBytes
    {
        get => s_maxBodyBytesPerHost.Value.Value;
        set => s_maxBodyBytesPerHost.Value.Value = value;
    }

    public const int DefaultMaxBodyBytes = 1 << 20;

    /// <summary>Redirects followed for one request, each only over http or https to the same host.</summary>
    public const int MaxRedirects = 5;

    static REST_Client() => StaticState.RegisterReset(() => MaxBodyBytes = DefaultMaxBodyBytes);

    // One client for the process, as the platform advises; each request carries its own timeout. Redirects
    // are followed here, not by the handler, so that none can take a request to another host or scheme.
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static TimeSpan defaultTimeout => TimeSpan.FromSeconds(TIMEOUT);

    /// <summary>Whether a GET of <paramref name="strServer"/> is answered with 200, asked and waited for on this thread.</summary>
    public static bool ConnectionAvailable(string strServer) => ConnectionAvailable(strServer, defaultTimeout);

    /// <summary>
    /// <see cref="ConnectionAvailable(string)"/> with its own time limit (a server that never answers must not hang
    /// the game). Only the status is asked for: the body is never read.
    /// </summary>
    public static bool ConnectionAvailable(string strServer, TimeSpan timeout)
    {
        try
        {
            using var abort = new CancellationTokenSource(timeout);
            using HttpResponseMessage response = sendFollowing(() => new HttpRequestMessage(HttpMethod.Get, strServer), null, abort.Token)
                .GetAwaiter().GetResult();
            if (response.StatusCode == HttpStatusCode.OK)
            {
                Debug.Log(" HTTP = 200 - Internet connection available, server online");
                return true;
            }
            Debug.Log(" Other status - Connection not available");
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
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
    /// or "error" for anything else: another status, a body over <see cref="MaxBodyBytes"/>, a refused redirect,
    /// a request that timed out or could not be sent.
    /// </summary>
    public static IEnumerator GET_async(string url, Action<string> result, Action<bool> waiting, TimeSpan timeout)
    {
        var state = new RequestState();
        return send(state, () => new HttpRequestMessage(HttpMethod.Get, url), null, result, waiting, timeout,
            decode: static body => Encoding.UTF8.GetString(body));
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
        result("");
        byte[] bytes = Encoding.ASCII.GetBytes(content);
        HttpRequestMessage post()
        {
            var request = new HttpRequestMessage(HttpMethod.Post, url)
            {
                Version = HttpVersion.Version10,
                VersionPolicy = HttpVersionPolicy.RequestVersionExact,
            };
            request.Headers.ConnectionClose = true;
            var body = new ByteArrayContent(bytes);
            body.Headers.TryAddWithoutValidation("Content-Type", PostContentType);
            body.Headers.ContentLength = bytes.Length;
            request.Content = body;
            return request;
        }
        var state = new RequestState();
        return send(state, post, bytes, result, waiting, timeout, decode: static body =>
        {
            using var reader = new StreamReader(new MemoryStream(body, writable: false));
            return reader.ReadToEnd();
        });
    }

    private static IEnumerator send(RequestState state, Func<HttpRequestMessage> make, byte[]? postBody, Action<string> result, Action<bool> waiting,
        TimeSpan timeout, Func<byte[], string> decode)
    {
        // The whole answer, body included, is in before the task completes, so the timeout covers it all.
        state.Abort.CancelAfter(timeout);
        CancellationToken token = state.Abort.Token;
        int cap = MaxBodyBytes;
        Task<byte[]?> answer = Task.Run(async () =>
        {
            using HttpResponseMessage response = await sendFollowing(make, state, token);
            if (response.StatusCode != HttpStatusCode.OK)
                return null;
            return await readCapped(response.Content, cap, token);
        }, CancellationToken.None);
        try
        {
            waiting(true);
            while (!answer.IsCompleted)
                yield return new WaitForEndOfFrame();
            waiting(false);

            byte[]? body = null;
            if (answer.IsCompletedSuccessfully)
                body = answer.Result;
            else
                Debug.Log("REST: " + state.webRequest?.RequestUri + " failed: " + (answer.Exception?.GetBaseException().Message ?? "timed out"));
            result(body == null ? Error : decode(body));
        }
        finally
        {
            // Stopped early (its owner gone) or done: the request is dropped and its timeout unregistered.
            if (!answer.IsCompleted)
                state.Abort.Cancel();
            else
                state.Abort.Dispose();
        }
    }

    /// <summary>
    /// Sends a request and follows its redirects, each only over http or https to the host first asked
    /// (a 303, and a 301 or 302 of a POST, become a GET without a body, as browsers do). Anything else is
    /// refused with <see cref="HttpRequestException"/>. Only the headers are waited for.
    /// </summary>
    private static async Task<HttpResponseMessage> sendFollowing(Func<HttpRequestMessage> make, RequestState? state, CancellationToken token)
    {
        HttpRequestMessage request = make();
        Uri first = request.RequestUri ?? throw new HttpRequestException("no address");
        if (!isWeb(first))
            throw new HttpRequestException("only http and https addresses are asked: " + first);
        for (int redirects = 0; ; redirects++)
        {
            if (state != null)
                state.webRequest = request;
            HttpResponseMessage response;
            using (request)
                response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token);
            int status = (int)response.StatusCode;
            if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
                return response;
            Uri from = request.RequestUri!;
            HttpMethod method = request.Method;
            response.Dispose();
            if (redirects == MaxRedirects)
                throw new HttpRequestException("more than " + MaxRedirects + " redirects");
            Uri to = location.IsAbsoluteUri ? location : new Uri(from, location);
            if (!isWeb(to) || !string.Equals(to.IdnHost, first.IdnHost, StringComparison.OrdinalIgnoreCase))
                throw new HttpRequestException("a redirect to " + to + " was not followed (only http and https on " + first.Host + ")");
            bool keepMethod = status is 307 or 308 || method == HttpMethod.Get;
            request = keepMethod ? make() : new HttpRequestMessage(HttpMethod.Get, to);
            request.RequestUri = to;
        }
    }

    private static bool isWeb(Uri uri) => uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The body, or an error once it passes <paramref name="cap"/> bytes (the rest is never read).</summary>
    private static async Task<byte[]> readCapped(HttpContent content, int cap, CancellationToken token)
    {
        if (content.Headers.ContentLength > cap)
            throw new HttpRequestException($"the body is {content.Headers.ContentLength} bytes, over the {cap} a request may take");
        await using Stream stream = await content.ReadAsStreamAsync(token);
        var body = new MemoryStream();
        var buffer = new byte[16384];
        int n;
        while ((n = await stream.ReadAsync(buffer, token)) > 0)
        {
            if (body.Length + n > cap)
                throw new HttpRequestException($"the body is over the {cap} bytes a request may take");
            body.Write(buffer, 0, n);
        }
        return body.ToArray();
    }
}
