using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Tarnek.Server;

namespace Tarnek.Tests.Support;

/// <summary>The real server on a free loopback port over its own empty SQLite database, with the shipped promotion seed.</summary>
internal sealed class PromotionServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly string _folder;

    private PromotionServer(WebApplication app, string folder)
    {
        _app = app;
        _folder = folder;
        BaseUrl = app.Urls.Single().TrimEnd('/');
    }

    /// <summary>The server's address, without a trailing "/".</summary>
    public string BaseUrl { get; }

    public string PromotionUrlBase => BaseUrl + "/promo";

    public static async Task<PromotionServer> StartAsync()
    {
        var folder = Directory.CreateTempSubdirectory("tarnek-feed-server-").FullName;
        var app = await ServerApp.BuildAsync(
            ["--urls=http://127.0.0.1:0", $"--Storage:DataFolder={folder}", "--Limits:AnonymousRequestsPerSecond=100000"],
            builder => builder.Logging.ClearProviders());
        await app.StartAsync();
        return new PromotionServer(app, folder);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }
}
