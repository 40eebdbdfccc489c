/*
 * Talks to the server over a raw TCP socket, so that the test decides when the headers and the
 * body of a request leave. It sends headers that announce 17412 bytes, reads the refusal, only
 * then sends the body, and puts a second request on the same connection. ReadReply takes one reply
 * apart with ReadLine and ReadText and has to consume exactly the bytes of that reply, because
 * anything left over would be read as the start of the next one.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

/// <summary>
/// A body over the limit is refused with a 413 that the device can read: the server takes in the
/// rest of the body instead of closing the connection under the sender, which a device would see
/// as a network failure and send again.
/// </summary>
public sealed class OversizeBodyTests
{
    [Fact]
    public async Task A_body_over_the_limit_is_answered_413_and_the_connection_serves_the_next_request()
    {
        await using var server = await RunningServer.StartAsync(Backends.Sqlite);
        using var client = new TcpClient();
        await client.ConnectAsync(server.BaseAddress.Host, server.BaseAddress.Port);
        var stream = client.GetStream();
        var body = "log=" + new string('x', 17 * 1024);
        var host = server.BaseAddress.Authority;

        // Only the headers go out here, so the 413 has to come from the announced length alone. A
        // server that waited for the body first would let ReadReply run into its timeout.
        await Send(stream, $"POST /api/mp/update HTTP/1.1\r\nHost: {host}\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: {body.Length}\r\n\r\n");
        var refusal = await ReadReply(stream);
        // The server has to swallow exactly these bytes. If it stopped early, the rest of the x
        // characters would stand in front of the GET and the second reply would not be a 200.
        await Send(stream, body);
        await Send(stream, $"GET /api/status HTTP/1.1\r\nHost: {host}\r\n\r\n");
        var next = await ReadReply(stream);

        Assert.StartsWith("HTTP/1.1 413", refusal, StringComparison.Ordinal);
        Assert.EndsWith("Request too large", refusal, StringComparison.Ordinal);
        Assert.DoesNotContain("Connection: close", refusal, StringComparison.OrdinalIgnoreCase);
        Assert.StartsWith("HTTP/1.1 200", next, StringComparison.Ordinal);
    }

    private static Task Send(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    /// <summary>Reads one reply, its body sent with a length or in chunks, as text.</summary>
    private static async Task<string> ReadReply(NetworkStream stream)
    {
        // One time limit covers the whole reply, so a server that stops halfway fails the test
        // instead of hanging it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var head = new StringBuilder();
        string line;
        // The empty line ends the headers. The status line is simply the first line collected,
        // which is why the test can check how the reply starts.
        while ((line = await ReadLine(stream, timeout.Token)).Length > 0)
        {
            head.Append(line).Append("\r\n");
        }
        var headers = head.ToString();
        var body = new StringBuilder();
        var lengthLine = headers.Split("\r\n").FirstOrDefault(h => h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        if (lengthLine is not null)
        {
            body.Append(await ReadText(stream, int.Parse(lengthLine["Content-Length:".Length..].Trim(), CultureInfo.InvariantCulture), timeout.Token));
        }
        else
        {
            int size;
            // Each chunk opens with its size in hexadecimal: a line "11" announces 17 bytes, the
            // length of "Request too large". Size 0 ends the loop.
            while ((size = int.Parse(await ReadLine(stream, timeout.Token), NumberStyles.HexNumber, CultureInfo.InvariantCulture)) > 0)
            {
                body.Append(await ReadText(stream, size, timeout.Token));
                // Chunk data is followed by a line break of its own, which has to be taken off
                // before the next size line.
                await ReadLine(stream, timeout.Token);
            }
            await ReadLine(stream, timeout.Token);
        }
        return headers + "\r\n" + body;
    }

    private static async Task<string> ReadLine(NetworkStream stream, CancellationToken cancel)
    {
        var line = new StringBuilder();
        // Reading byte by byte keeps ReadLine from running past the line end into a body that
        // ReadText must still find in the stream.
        var buffer = new byte[1];
        while (!line.ToString().EndsWith("\r\n", StringComparison.Ordinal))
        {
            await stream.ReadExactlyAsync(buffer, cancel);
            line.Append((char)buffer[0]);
        }
        return line.ToString(0, line.Length - 2);
    }

    private static async Task<string> ReadText(NetworkStream stream, int length, CancellationToken cancel)
    {
        var content = new byte[length];
        await stream.ReadExactlyAsync(content, cancel);
        return Encoding.UTF8.GetString(content);
    }
}
