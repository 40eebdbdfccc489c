/*
 * Exercises the Http client over real sockets, from sending a request to its outcome, error text,
 * body or decoded image. Replies come from a LoopbackServer whose handler returns raw bytes, or
 * null to leave the request unanswered. A test awaits Completion before it reads the result;
 * failures also complete normally and are told apart by Outcome. Further tests cover what reaches
 * the log, which queue runs the callbacks, and the image codec.
 */
using SkiaSharp;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Net;

public sealed class HttpTests
{
    /// <summary>
    /// Upper limit for awaiting a request: WaitAsync throws after ten seconds, so a request that
    /// never completes fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task A_get_returns_status_and_body_and_sends_its_headers()
    {
        // The non-ASCII letter in the body shows that the text is decoded as UTF-8.
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", "{\"number\":7,\"name\":\"Zoë\"}", "application/json; charset=utf-8"));

        var request = Http.Get(server.Url("/mp/getstate/key/12"), [new("X-Trace", "abc"), new("Pragma", "no-cache")]);
        await request.Completion.WaitAsync(_patience);

        Assert.True(request.IsDone);
        Assert.Equal(HttpOutcome.Success, request.Outcome);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("{\"number\":7,\"name\":\"Zoë\"}", request.Text);
        Assert.Equal("", request.Error);
        var received = Assert.Single(server.Received);
        Assert.Equal("GET", received.Method);
        Assert.Equal("/mp/getstate/key/12", received.Target);
        Assert.Equal("abc", received.Header("X-Trace"));
        Assert.Equal("no-cache", received.Header("Pragma"));
    }

    [Fact]
    public async Task A_form_post_delivers_its_fields_in_order_and_never_logs_them()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", "done"));
        // The values include a line break, quotes, non-ASCII letters and an empty string, which a
        // multipart body has to carry unchanged.
        KeyValuePair<string, string>[] fields =
        [
            new("token", "SECRET-TOKEN-123"),
            new("player_id", "42"),
            new("log", "line one\r\nline \"two\" – ü"),
            new("empty", ""),
        ];
        // Capturing starts before the request is sent, so lines written while sending are checked
        // as well.
        using var log = Log.Capture();

        var request = Http.PostForm(
            server.Url("/mp/playcard"),
            fields,
            [new("Cache-Control", "max-age=0, no-cache, no-store"), new("Authorization", "Bearer SECRET-HEADER")]);
        await request.Completion.WaitAsync(_patience);

        Assert.Equal(HttpOutcome.Success, request.Outcome);
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.StartsWith("multipart/form-data", received.Header("Content-Type"));
        // Compares names, values and order, since both sides are sequences of pairs.
        Assert.Equal(fields, received.FormFields());
        Assert.Equal("max-age=0, no-cache, no-store", received.Header("Cache-Control"));
        Assert.Equal("Bearer SECRET-HEADER", received.Header("Authorization"));
        // The shared word occurs in a form field and in the Authorization header, so one check
        // covers both.
        Assert.DoesNotContain(log.Lines, l => l.Contains("SECRET"));
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(400, "Bad Request")]
    [InlineData(500, "Internal Server Error")]
    public async Task A_status_of_400_or_more_is_an_http_error_with_its_body(int status, string reason)
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(status, reason, "no such game"));
        using var log = Log.Capture();

        // The key sits in the query, and the log line must name the path without revealing it.
        var request = Http.Get(server.Url("/mp/getstate/x?key=SECRET-KEY"));
        await request.Completion.WaitAsync(_patience);

        Assert.Equal(HttpOutcome.HttpError, request.Outcome);
        Assert.False(request.IsSuccess);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal("no such game", request.Text);
        Assert.Equal($"HTTP {status} {reason}", request.Error);
        // The server's address includes its own port, which singles out the line for this request.
        var line = Assert.Single(log.Lines, l => l.StartsWith("Http: GET ", StringComparison.Ordinal) && l.Contains(server.Url("/mp/getstate/x")));
        Assert.Contains($"failed: HTTP {status}", line);
        Assert.DoesNotContain("SECRET", line);
    }

    [Fact]
    public async Task A_concealed_secret_in_a_failed_requests_path_never_reaches_the_log()
    {
        const string secret = "PATHKEY-7c1e";
        // The text has to be registered before the request is logged; from then on it appears as
        // ***.
        Log.Conceal(secret);
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(404, "Not Found", "no"));
        using var log = Log.Capture();

        var request = Http.Get(server.Url($"/mp/getstate/{secret}/12"));
        await request.Completion.WaitAsync(_patience);

        var line = Assert.Single(log.Lines, l => l.StartsWith("Http: GET ", StringComparison.Ordinal));
        Assert.Contains("/mp/getstate/***/12 failed: HTTP 404", line);
        Assert.DoesNotContain(secret, line);
    }

    [Fact]
    public async Task A_refused_connection_is_a_network_error()
    {
        var request = Http.Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/status");
        await request.Completion.WaitAsync(_patience);

        Assert.Equal(HttpOutcome.NetworkError, request.Outcome);
        // Status 0 means that no HTTP reply arrived.
        Assert.Equal(0, request.StatusCode);
        Assert.Equal("connection refused", request.Error);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public async Task A_server_that_never_answers_ends_in_a_timeout()
    {
        using var server = new LoopbackServer(_ => null);

        // The 200 ms timeout is far below the ten seconds of patience, so the request's own
        // timeout ends the wait.
        var request = Http.Get(server.Url("/lobby/join"), timeout: TimeSpan.FromMilliseconds(200));
        await request.Completion.WaitAsync(_patience);

        Assert.Equal(HttpOutcome.NetworkError, request.Outcome);
        Assert.Equal("timeout", request.Error);
        Assert.Equal(0, request.StatusCode);
    }

    [Fact]
    public async Task An_aborted_request_ends_as_a_network_error()
    {
        using var server = new LoopbackServer(_ => null);

        var request = Http.PostForm(server.Url("/mp/update"), [new("id", "1")]);
        // Unanswered, it could end only by its timeout of several seconds.
        Assert.False(request.IsDone);
        Assert.Equal(HttpOutcome.InProgress, request.Outcome);
        request.Abort();
        await request.Completion.WaitAsync(_patience);

        Assert.Equal(HttpOutcome.NetworkError, request.Outcome);
        Assert.Equal("aborted", request.Error);
    }

    /// <summary>
    /// The first case is no absolute address, the second is well formed but does not use HTTP.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    public void An_invalid_address_ends_at_once(string url)
    {
        var request = Http.Get(url);

        // Nothing is awaited: the request is already done when Get returns.
        Assert.True(request.IsDone);
        Assert.Equal(HttpOutcome.NetworkError, request.Outcome);
        Assert.Equal("invalid address", request.Error);
    }

    [Fact]
    public async Task Completion_callbacks_run_only_when_the_sending_hosts_main_thread_drains_its_queue()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", "x"));
        var seen = new List<string>();
        // Each context has its own callback queue, and Enter makes that context current until the
        // result is disposed.
        var sender = new HostContext();
        var other = new HostContext();
        using var entered = sender.Enter();

        var request = Http.Get(server.Url("/status")).OnCompleted(r => seen.Add("early " + r.Text));
        await request.Completion.WaitAsync(_patience);
        // The request is already complete here, yet the callback is queued like the earlier one
        // and does not run inline.
        request.OnCompleted(r => seen.Add("late " + r.Text));
        Assert.Empty(seen);
        using (other.Enter())
        {
            // Draining the other host's queue runs nothing, because the callbacks belong to the
            // host that was current when the request was sent.
            Assert.Equal(0, MainThreadQueue.RunPending());
        }

        // Leaving the inner block makes the sender current again, so this call runs both callbacks
        // in the order they were added.
        MainThreadQueue.RunPending();

        Assert.Equal(["early x", "late x"], seen);
    }

    [Fact]
    public async Task A_downloaded_png_is_decoded_and_encodes_back_losslessly()
    {
        // Six RGBA pixels in two rows. White with alpha 0 and the pixel 1, 2, 3, 4 would lose
        // their colours if they were premultiplied by alpha on the way, so the exact comparison
        // below proves straight alpha.
        var picture = new ImageData(3, 2, [
            255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
            10, 20, 30, 128, 255, 255, 255, 0, 1, 2, 3, 4,
        ]);
        var png = ImageCodec.EncodePng(picture);
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", png, "image/png"));

        var request = Http.GetImage(server.Url("/pips/1.png"));
        await request.Completion.WaitAsync(_patience);

        Assert.Equal(HttpOutcome.Success, request.Outcome);
        var image = Assert.IsType<ImageData>(request.Image);
        Assert.Equal((3, 2), (image.Width, image.Height));
        Assert.Equal(picture.Rgba, image.Rgba);
        Assert.Equal(picture.Rgba, ImageCodec.Decode(ImageCodec.EncodePng(image))!.Rgba);
    }

    [Fact]
    public async Task A_reply_that_is_not_an_image_is_a_data_error()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply(200, "OK", "<html>error page</html>", "text/html"));

        var request = Http.GetImage(server.Url("/pips/2.png"));
        await request.Completion.WaitAsync(_patience);

        // The transfer itself succeeded, so the status stays 200 and only the decoding decides the
        // outcome.
        Assert.Equal(HttpOutcome.DataError, request.Outcome);
        Assert.Null(request.Image);
        Assert.Equal(200, request.StatusCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_picture_over_its_size_limit_is_a_data_error_with_or_without_a_length(bool announcesLength)
    {
        var png = ImageCodec.EncodePng(new ImageData(64, 64, new byte[64 * 64 * 4]));
        // The second form has no Content-Length: the body ends when the server closes the
        // connection, so the size has to be checked while reading.
        using var server = new LoopbackServer(_ => announcesLength
            ? LoopbackServer.Reply(200, "OK", png, "image/png")
            : [.. System.Text.Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nConnection: close\r\n\r\n"), .. png]);

        // The limit is inclusive: a reply of exactly maxBytes passes, and one byte over it fails.
        var small = Http.GetImage(server.Url("/big.png"), maxBytes: png.Length - 1);
        var enough = Http.GetImage(server.Url("/big.png"), maxBytes: png.Length);
        await Task.WhenAll(small.Completion, enough.Completion).WaitAsync(_patience);

        Assert.Equal(HttpOutcome.DataError, small.Outcome);
        Assert.StartsWith("the reply is larger than", small.Error);
        Assert.Null(small.Image);
        Assert.Equal(HttpOutcome.Success, enough.Outcome);
    }

    [Fact]
    public void A_jpeg_is_decoded()
    {
        // Five by four pixels, with unequal sides so that swapped dimensions would show.
        using var bitmap = new SKBitmap(new SKImageInfo(5, 4, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(200, 30, 30));
        using var jpeg = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);

        var image = ImageCodec.Decode(jpeg.ToArray());

        Assert.NotNull(image);
        Assert.Equal((5, 4), (image.Width, image.Height));
        // JPEG is lossy, so the red value of 200 may come back up to 20 off. The format has no
        // alpha, which is why alpha must be 255.
        Assert.InRange(image.Rgba[0], 180, 220);
        Assert.Equal(255, image.Rgba[3]);
    }
}
