using System.Net.Sockets;
using System.Text;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Net;

/// <summary>
/// One HTTP request, started by <see cref="Http"/>. A timed task waits for it by yielding it.
/// Its results (<see cref="Outcome"/>, <see cref="StatusCode"/>, <see cref="Text"/>,
/// <see cref="Error"/>, <see cref="Image"/>) read as empty until <see cref="IsDone"/> turns
/// true, which happens once, after every result is in place. Every request ends: at the latest
/// when its <see cref="Timeout"/> passes, as a <see cref="HttpOutcome.NetworkError"/> "timeout".
/// </summary>
public sealed class HttpRequest : IBlockingWaitable
{
    private readonly CancellationTokenSource _abort = new();
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object _gate = new();
    private readonly bool _wantsImage;
    private readonly ActionQueue? _senderQueue;
    private readonly long _maxBytes;
    private List<Action<HttpRequest>> _callbacks = [];
    private volatile bool _isDone;
    private HttpOutcome _outcome;
    private int _statusCode;
    private string _text = string.Empty;
    private byte[] _bytes = [];
    private string _error = string.Empty;
    private ImageData? _image;
    private TimeSpan? _retryAfter;

    internal HttpRequest(HttpMethod method, string url, TimeSpan timeout, bool wantsImage, long maxBytes)
    {
        _maxBytes = maxBytes;
        Method = method.Method;
        Url = url;
        Timeout = timeout;
        _wantsImage = wantsImage;
        _senderQueue = HostContext.Current?.MainThread;
    }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>The address as given.</summary>
    public string Url { get; }

    /// <summary>How long the request may take in all, connecting and reading the reply included.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>True once the request has ended and its results are in place.</summary>
    public bool IsDone => _isDone;

    /// <summary>How the request ended; <see cref="HttpOutcome.InProgress"/> until then.</summary>
    public HttpOutcome Outcome => _isDone ? _outcome : HttpOutcome.InProgress;

    /// <summary>True when the outcome is <see cref="HttpOutcome.Success"/>.</summary>
    public bool IsSuccess => Outcome == HttpOutcome.Success;

    /// <summary>The reply's HTTP status, or 0 when no reply arrived.</summary>
    public int StatusCode => _isDone ? _statusCode : 0;

    /// <summary>The reply's body as text (also for an HTTP error); empty when no reply arrived.</summary>
    public string Text => _isDone ? _text : string.Empty;

    /// <summary>The reply's body as bytes; empty when no reply arrived.</summary>
    public byte[] Bytes => _isDone ? _bytes : [];

    /// <summary>A short description of what went wrong ("timeout", "HTTP 404 Not Found", ...); empty on success.</summary>
    public string Error => _isDone ? _error : string.Empty;

    /// <summary>For an image request that succeeded, the decoded picture; otherwise null.</summary>
    public ImageData? Image => _isDone ? _image : null;

    /// <summary>The pause a refusing server asked for in its Retry-After header (seconds or a date), or null.</summary>
    public TimeSpan? RetryAfter => _isDone ? _retryAfter : null;

    /// <summary>Blocks until the request has ended; its own timeout bounds the wait.</summary>
    public void BlockUntilDone() => _completion.Task.Wait();

    /// <summary>Completes once the request has ended (for tests and non-main-thread callers).</summary>
    internal Task Completion => _completion.Task;

    /// <summary>
    /// Runs <paramref name="callback"/> on the main thread of the host that started the request
    /// (through its main-thread queue) once the request has ended; at that host's next drain when
    /// it has ended already. So a completion always runs in a frame of the host that sent it.
    /// </summary>
    /// <returns>This request, for chaining.</returns>
    /// <exception cref="InvalidOperationException">The request was started outside every host.</exception>
    public HttpRequest OnCompleted(Action<HttpRequest> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var queue = _senderQueue ?? throw new InvalidOperationException("This request was started outside every host; yield it from a timed task or wait on it instead.");
        lock (_gate)
        {
            if (!_isDone)
            {
                _callbacks.Add(callback);
                return this;
            }
        }
        queue.Post(() => callback(this));
        return this;
    }

    /// <summary>Stops the request; it ends as a <see cref="HttpOutcome.NetworkError"/> "aborted". Does nothing once done.</summary>
    public void Abort()
    {
        if (!_isDone)
        {
            _abort.Cancel();
        }
    }

    internal void Start(HttpClient client, Func<HttpRequestMessage> createMessage)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Fail("invalid address");
            return;
        }
        // Off the caller's thread at once: even name resolution must not stall a frame.
        _ = Task.Run(() => RunAsync(client, createMessage));
    }

    internal void Fail(string error) => Complete(HttpOutcome.NetworkError, 0, [], error, null);

    private async Task RunAsync(HttpClient client, Func<HttpRequestMessage> createMessage)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, _abort.Token);
        try
        {
            using var message = createMessage();
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var bytes = await ReadBoundedAsync(response.Content, linked.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            _retryAfter = ReadRetryAfter(response.Headers.RetryAfter);
            if (bytes is null)
            {
                Complete(HttpOutcome.DataError, status, [], $"the reply is larger than {_maxBytes} bytes", null);
                return;
            }
            if (status >= 400)
            {
                Complete(HttpOutcome.HttpError, status, bytes, $"HTTP {status} {response.ReasonPhrase}".TrimEnd(), null, response.Content.Headers.ContentType?.CharSet);
                return;
            }
            var image = _wantsImage ? ImageCodec.Decode(bytes) : null;
            if (_wantsImage && image is null)
            {
                Complete(HttpOutcome.DataError, status, bytes, "the reply is not a readable image", null);
                return;
            }
            Complete(HttpOutcome.Success, status, bytes, string.Empty, image, response.Content.Headers.ContentType?.CharSet);
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested)
        {
            Fail("aborted");
        }
        catch (OperationCanceledException)
        {
            Fail("timeout");
        }
        catch (HttpRequestException ex)
        {
            Fail(Describe(ex));
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the request must end, or a waiting task would wait for ever.
            Fail(ex.Message);
        }
    }

    /// <summary>The body, or null as soon as it proves longer than the request allows.</summary>
    private async Task<byte[]?> ReadBoundedAsync(HttpContent content, CancellationToken cancellationToken)
    {
        if (content.Headers.ContentLength > _maxBytes)
        {
            return null;
        }
        await using var stream = await content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellationToken).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > _maxBytes)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private void Complete(HttpOutcome outcome, int status, byte[] bytes, string error, ImageData? image, string? charset = null)
    {
        // Every result is in place before the volatile write of _isDone publishes them.
        _outcome = outcome;
        _statusCode = status;
        _bytes = bytes;
        _text = DecodeText(bytes, charset);
        _error = error;
        _image = image;
        if (outcome != HttpOutcome.Success && error != "aborted")
        {
            Log.Warning($"Http: {Method} {Redacted()} failed: {error}");
        }
        List<Action<HttpRequest>> callbacks;
        lock (_gate)
        {
            _isDone = true;
            callbacks = _callbacks;
            _callbacks = [];
        }
        foreach (var callback in callbacks)
        {
            _senderQueue!.Post(() => callback(this));
        }
        _completion.TrySetResult();
    }

    private static TimeSpan? ReadRetryAfter(System.Net.Http.Headers.RetryConditionHeaderValue? header)
    {
        if (header?.Delta is { } delta)
        {
            return delta;
        }
        return header?.Date is { } date ? TimeSpan.FromTicks(Math.Max(0, (date - DateTimeOffset.UtcNow).Ticks)) : null;
    }

    /// <summary>The address without its query and user part, which may carry keys.</summary>
    private string Redacted() =>
        Uri.TryCreate(Url, UriKind.Absolute, out var uri) ? $"{uri.Scheme}://{uri.Authority}{uri.AbsolutePath}" : "(invalid address)";

    private static string Describe(HttpRequestException ex)
    {
        if (ex.InnerException is SocketException socket)
        {
            return socket.SocketErrorCode switch
            {
                SocketError.ConnectionRefused => "connection refused",
                SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => "host not found",
                _ => socket.Message,
            };
        }
        return ex.HttpRequestError == HttpRequestError.Unknown ? ex.Message : ex.HttpRequestError.ToString();
    }

    private static string DecodeText(byte[] bytes, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset name: UTF-8 is the best guess for a web reply.
            }
        }
        var text = encoding.GetString(bytes);
        // A byte-order mark would hide the JSON's first character from the game's checks.
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}
