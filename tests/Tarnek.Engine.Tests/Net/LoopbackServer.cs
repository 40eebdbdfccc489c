/*
 * Accepts connections in a background loop and serves each in its own task, so an unanswered
 * request does not block the next. A connection carries one request: it is read in full, recorded,
 * passed to the handler and, if there is a reply, answered and closed. The constructor starts the
 * loop and Dispose ends it through the shared cancellation token. Recorded requests and open
 * clients sit in concurrent collections because those tasks and the test touch them from different
 * threads.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarnek.Engine.Tests.Net;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with a free port. Each request is recorded and
/// answered with the bytes the handler returns; a handler that returns null never answers
/// (the connection stays open until the server is disposed).
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port; Port reads the real number once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, byte[]?> _respond;
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();
    private readonly ConcurrentBag<TcpClient> _clients = [];
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(Func<ReceivedRequest, byte[]?> respond)
    {
        _respond = respond;
        _listener.Start();
        _ = AcceptAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>
    /// Returns a snapshot, so a list already taken does not grow with later requests.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> Received => [.. _received];

    public string Url(string pathAndQuery) => $"http://127.0.0.1:{Port}{pathAndQuery}";

    public static byte[] Reply(int status, string reason, string body, string contentType = "text/plain; charset=utf-8") =>
        Reply(status, reason, Encoding.UTF8.GetBytes(body), contentType);

    public static byte[] Reply(int status, string reason, byte[] body, string contentType)
    {
        // Content-Length counts bytes, not characters: "Zoë" has three letters but takes four
        // bytes in UTF-8.
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    /// <summary>A port on which nothing listens: connecting to it is refused.</summary>
    public static int ClosedPort()
    {
        // Binding and stopping at once yields a port number that was free a moment ago.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept and reads; disposing the clients then closes
        // the connections left unanswered. Clients already closed after a reply can be disposed
        // again without effect.
        _stop.Cancel();
        _listener.Stop();
        foreach (var client in _clients)
        {
            client.Dispose();
        }
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Stopping the server surfaces as one of these exceptions and ends the loop
                // quietly.
                return;
            }
            _clients.Add(client);
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream);
            // Recorded before the reply goes out, so a test that has its answer also finds the
            // request in Received.
            _received.Enqueue(request);
            if (_respond(request) is { } reply)
            {
                await stream.WriteAsync(reply, _stop.Token);
                // Closing marks the end of a reply that carries no Content-Length.
                client.Dispose();
            }
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client gave up (a timeout or an abort under test): nothing to answer.
        }
    }

    private async Task<ReceivedRequest> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headEnd;
        // A read may end anywhere, even inside the blank line, so the whole buffer is searched
        // again after each chunk.
        while ((headEnd = IndexOfHeadEnd(buffer)) < 0)
        {
            var read = await stream.ReadAsync(chunk, _stop.Token);
            if (read == 0)
            {
                throw new IOException("connection closed before the request head ended");
            }
            buffer.AddRange(chunk.AsSpan(0, read));
        }
        var lines = Encoding.ASCII.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var requestLine = lines[0].Split(' ');
        // Splitting at the first colon keeps later ones in the value, as in a host with a port.
        // Lookups ignore case, and a name may occur once.
        var headers = lines[1..].Select(l => l.Split(':', 2)).ToDictionary(p => p[0].Trim(), p => p[1].Trim(), StringComparer.OrdinalIgnoreCase);
        var length = headers.TryGetValue("Content-Length", out var text) ? int.Parse(text) : 0;
        // Bytes past the four of the blank line already belong to the body; the loop below reads
        // the rest, or nothing when the length is 0.
        var body = buffer.Skip(headEnd + 4).ToList();
        while (body.Count < length)
        {
            var read = await stream.ReadAsync(chunk, _stop.Token);
            if (read == 0)
            {
                throw new IOException("connection closed before the request body ended");
            }
            body.AddRange(chunk.AsSpan(0, read));
        }
        return new ReceivedRequest(requestLine[0], requestLine[1], headers, [.. body]);
    }

    /// <summary>
    /// Returns the index where the blank line begins, or -1 if it has not arrived. For "GET /
    /// HTTP/1.1" followed by two line breaks that is 14, and the body starts at 18.
    /// </summary>
    private static int IndexOfHeadEnd(List<byte> buffer)
    {
        for (var i = 0; i + 3 < buffer.Count; i++)
        {
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n')
            {
                return i;
            }
        }
        return -1;
    }
}
