using System.Net;
using System.Net.Http.Headers;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Net;

/// <summary>
/// Starts HTTP requests on one shared client. Each call returns an <see cref="HttpRequest"/>
/// that is already under way; yield it from a timed task to wait for it on the main thread,
/// or register <see cref="HttpRequest.OnCompleted"/>. Headers and form values are never
/// logged: tokens travel in them.
/// </summary>
public static class Http
{
    private const long MaxReplyBytes = 32L * 1024 * 1024;
    private static readonly Lazy<HttpClient> _client = new(CreateClient);
    private static TimeSpan _defaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The timeout of a request that names none: 10 seconds unless changed.</summary>
    public static TimeSpan DefaultTimeout
    {
        get => _defaultTimeout;
        set => _defaultTimeout = value > TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Starts a GET of <paramref name="url"/>; the reply's body is read as text.</summary>
    public static HttpRequest Get(string url, IEnumerable<KeyValuePair<string, string>>? headers = null, TimeSpan? timeout = null) =>
        Send(HttpMethod.Get, url, null, headers, timeout, wantsImage: false, MaxReplyBytes);

    /// <summary>
    /// Starts a POST of <paramref name="fields"/> as a multipart form of text fields, in the
    /// order given.
    /// </summary>
    public static HttpRequest PostForm(
        string url,
        IEnumerable<KeyValuePair<string, string>> fields,
        IEnumerable<KeyValuePair<string, string>>? headers = null,
        TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(fields);
        return Send(HttpMethod.Post, url, [.. fields], headers, timeout, wantsImage: false, MaxReplyBytes);
    }

    /// <summary>
    /// Starts a GET of a picture; on success <see cref="HttpRequest.Image"/> holds it decoded. A
    /// reply longer than <paramref name="maxBytes"/> (default: the limit of every reply) ends as
    /// a <see cref="HttpOutcome.DataError"/> without being read further.
    /// </summary>
    public static HttpRequest GetImage(
        string url,
        IEnumerable<KeyValuePair<string, string>>? headers = null,
        TimeSpan? timeout = null,
        long? maxBytes = null)
    {
        if (maxBytes is <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxBytes));
        }
        return Send(HttpMethod.Get, url, null, headers, timeout, wantsImage: true, Math.Min(maxBytes ?? MaxReplyBytes, MaxReplyBytes));
    }

    /// <summary>The size in bytes of the body <see cref="PostForm"/> sends for <paramref name="fields"/>, for callers that must stay under a server's limit.</summary>
    public static long FormBodyLength(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        using var form = CreateForm(fields);
        return form.Headers.ContentLength ?? form.ReadAsByteArrayAsync().GetAwaiter().GetResult().LongLength;
    }

    /// <summary>The multipart form body of <paramref name="fields"/>: one UTF-8 text part per field, named in quotes.</summary>
    internal static MultipartFormDataContent CreateForm(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
        {
            var part = new StringContent(value ?? string.Empty);
            part.Headers.ContentDisposition = new ContentDispositionHeaderValue("form-data") { Name = Quote(name) };
            form.Add(part);
        }
        return form;
    }

    private static HttpRequest Send(
        HttpMethod method,
        string url,
        IReadOnlyList<KeyValuePair<string, string>>? fields,
        IEnumerable<KeyValuePair<string, string>>? headers,
        TimeSpan? timeout,
        bool wantsImage,
        long maxBytes)
    {
        if (timeout is { } t && t <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout));
        }
        var request = new HttpRequest(method, url, timeout ?? DefaultTimeout, wantsImage, maxBytes);
        // Copied now so that the caller may change its lists while the request runs.
        var headerList = headers is null ? [] : headers.ToList();
        request.Start(_client.Value, () =>
        {
            var message = new HttpRequestMessage(method, url);
            if (fields is not null)
            {
                message.Content = CreateForm(fields);
            }
            foreach (var (name, value) in headerList)
            {
                if (!message.Headers.TryAddWithoutValidation(name, value)
                    && message.Content?.Headers.TryAddWithoutValidation(name, value) != true)
                {
                    Log.Warning($"Http: header \"{name}\" cannot be sent with this request; left out.");
                }
            }
            return message;
        });
        return request;
    }

    private static string Quote(string name) => "\"" + name.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Pooled connections are renewed so a changed DNS entry is picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
        };
        var client = new HttpClient(handler)
        {
            // Every request carries its own timeout instead.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxReplyBytes,
        };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Tarnek", AppInfo.Version));
        return client;
    }
}
