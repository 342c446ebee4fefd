/*
 * Listens on a loopback port and answers one request per connection from routes the test sets. The
 * constructor starts acceptLoop, which hands each client to serve; that reads the request, records
 * it, finds the route by path and writes the answer. Tests and connections run on different
 * threads, so the routes, the recorded requests and the byte count are shared under locks or
 * Interlocked. Dispose cancels the token that the loop, the reads and the delays wait on.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace AisleDash.Tests.Game.Platform;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the client's tests: it answers each path as told and keeps every
/// request as it arrived (request line, headers, body bytes), so a test sees exactly what was sent.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Headers goes into the response head as raw text, so each extra header must end with its own
    /// \r\n.
    /// </summary>
    public sealed record Answer(int Status, byte[] Body, TimeSpan Delay = default, string Headers = "");

    /// <summary>An answer written by the test itself (a chunked or huge body), raw onto the connection.</summary>
    public delegate Task RawAnswer(Stream connection, CancellationToken stop);

    public sealed record Received(string RequestLine, Dictionary<string, string> Headers, byte[] Body);

    /// <summary>
    /// Port 0 lets the system choose a free port, so several servers can run side by side.
    /// </summary>
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Func<Received, Answer>> m_routes = new();
    private readonly Dictionary<string, RawAnswer> m_rawRoutes = new();
    private long m_bytesSent;
    private readonly List<Received> m_received = new();
    private readonly CancellationTokenSource m_stop = new();
    private readonly Task m_loop;

    public LocalHttpServer()
    {
        // Listening must begin before the loop accepts, and Url needs the port that is bound here.
        m_listener.Start();
        m_loop = Task.Run(acceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)m_listener.LocalEndpoint).Port}{path}";

    /// <summary>
    /// Can be called while the server runs; a second call for the same path replaces the first.
    /// </summary>
    public void Route(string path, Func<Received, Answer> answer)
    {
        lock (m_routes) m_routes[path] = answer;
    }

    /// <summary>
    /// A raw route wins over an ordinary one on the same path. The lock on m_routes guards both
    /// dictionaries.
    /// </summary>
    public void RouteRaw(string path, RawAnswer answer)
    {
        lock (m_routes) m_rawRoutes[path] = answer;
    }

    /// <summary>Body bytes the raw answers got onto the wire before they ended or the client went away.</summary>
    public long BytesSent => Interlocked.Read(ref m_bytesSent);

    /// <summary>
    /// Raw answers call this themselves as they write; ordinary answers are not counted.
    /// </summary>
    public void CountSent(int bytes) => Interlocked.Add(ref m_bytesSent, bytes);

    public void Route(string path, int status, string body, TimeSpan delay = default) =>
        Route(path, _ => new Answer(status, Encoding.UTF8.GetBytes(body), delay));

    public IReadOnlyList<Received> Requests
    {
        // A copy, so a test can walk the list while further requests arrive.
        get { lock (m_received) return m_received.ToList(); }
    }

    /// <summary>A port on this machine where nothing listens: a connection there is refused.</summary>
    public static string RefusedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // The port has to be read before Stop, while the listener is still bound.
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    private async Task acceptLoop()
    {
        while (!m_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await m_listener.AcceptTcpClientAsync(m_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Not awaited, so a delayed answer does not hold up the next connection.
            _ = Task.Run(() => serve(client));
        }
    }

    private async Task serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                Received request = await read(stream);
                // Recorded before the answer is sent, so a test that has its response also finds
                // its request.
                lock (m_received) m_received.Add(request);
                // "GET /a?b=1 HTTP/1.1" gives "/a?b=1": the query is part of the key, and routes
                // match it exactly.
                string path = request.RequestLine.Split(' ')[1];
                Func<Received, Answer>? route;
                RawAnswer? raw;
                // Only the lookup is locked. The handler runs outside, so it may add routes or
                // take its time.
                lock (m_routes)
                {
                    m_routes.TryGetValue(path, out route);
                    m_rawRoutes.TryGetValue(path, out raw);
                }
                if (raw != null)
                {
                    await raw(stream, m_stop.Token);
                    return;
                }
                Answer answer = route?.Invoke(request) ?? new Answer(404, []);
                if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, m_stop.Token);
                // The length is counted in bytes, not characters, and the reason phrase is the
                // enum name, such as NotFound.
                string head = $"HTTP/1.1 {answer.Status} {(HttpStatusCode)answer.Status}\r\nContent-Length: {answer.Body.Length}\r\n{answer.Headers}Connection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), m_stop.Token);
                await stream.WriteAsync(answer.Body, m_stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException) { }
        }
    }

    private async Task<Received> read(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var buffer = new byte[4096];
        int end;
        // TCP may deliver the headers in pieces, so reading goes on until the blank line is found.
        while ((end = headerEnd(bytes)) < 0)
        {
            int n = await stream.ReadAsync(buffer, m_stop.Token);
            // Zero bytes means the client closed; serve swallows this exception and the request is
            // not recorded.
            if (n == 0) throw new IOException("closed before the headers ended");
            bytes.AddRange(buffer.AsSpan(0, n).ToArray());
        }
        string[] lines = Encoding.ASCII.GetString(bytes.GetRange(0, end).ToArray()).Split("\r\n");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        int length = headers.TryGetValue("Content-Length", out string? l) ? int.Parse(l) : 0;
        // The four bytes of the blank line are skipped; whatever was read beyond them already
        // belongs to the body.
        var body = bytes.Skip(end + 4).ToList();
        while (body.Count < length)
        {
            int n = await stream.ReadAsync(buffer, m_stop.Token);
            // A client that closes early leaves a short body, which is still recorded.
            if (n == 0) break;
            body.AddRange(buffer.AsSpan(0, n).ToArray());
        }
        return new Received(lines[0], headers, body.ToArray());
    }

    private static int headerEnd(List<byte> bytes)
    {
        // Four bytes must remain from i, so shorter input gives -1. For "G\r\n\r\n" the result is
        // 1.
        for (int i = 0; i + 3 < bytes.Count; i++)
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        // Cancelling and stopping both release a waiting accept. The token source is disposed
        // last, since the loop still uses it until it ends.
        m_stop.Cancel();
        m_listener.Stop();
        try { m_loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        m_stop.Dispose();
    }
}
