/*
 * Starts a small web application on loopback, lets the caller's delegate add its routes, and
 * exposes the address it really listens on. StartAsync is the only way in, and the caller must
 * dispose the result to stop the listener.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Tarnek.Tests.Support;

/// <summary>A loopback web server whose routes the test writes, for replies the real services never give.</summary>
internal sealed class StubWebServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private StubWebServer(WebApplication app)
    {
        _app = app;
        // Port 0 is replaced by a real port only during startup, so the address can be read only
        // from a started application.
        BaseUrl = app.Urls.Single().TrimEnd('/');
    }

    public string BaseUrl { get; }

    public static async Task<StubWebServer> StartAsync(Action<WebApplication> map)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        // Routes are mapped before the start, so the first request already finds them.
        map(app);
        await app.StartAsync();
        return new StubWebServer(app);
    }

    public static IResult Png(byte[] bytes) => Results.Bytes(bytes, "image/png");

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
