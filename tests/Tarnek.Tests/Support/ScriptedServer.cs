using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Tarnek.Shared;

namespace Tarnek.Tests.Support;

/// <summary>
/// A stand-in web service on a free loopback port that answers every request with what the
/// test scripts, for replies the real server never sends. A reply may be held back until the
/// test releases it.
/// </summary>
internal sealed class ScriptedServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly ConcurrentQueue<string> _paths = new();
    private TaskCompletionSource _release = CompletedGate();

    private ScriptedServer(WebApplication app)
    {
        _app = app;
    }

    /// <summary>The body of every reply (status 200 unless <see cref="Status"/> says otherwise).</summary>
    public string Body { get; set; } = string.Empty;

    public int Status { get; set; } = 200;

    /// <summary>The paths requested so far, in order.</summary>
    public IReadOnlyList<string> Paths => [.. _paths];

    public BuildSettings Build => new() { ServerUrl = _app.Urls.Single() };

    public static async Task<ScriptedServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var server = new ScriptedServer(app);
        app.Run(server.AnswerAsync);
        await app.StartAsync();
        return server;
    }

    /// <summary>From now on replies wait until <see cref="Release"/>.</summary>
    public void Hold() => _release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release() => _release.TrySetResult();

    public async ValueTask DisposeAsync()
    {
        Release();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private static TaskCompletionSource CompletedGate()
    {
        var gate = new TaskCompletionSource();
        gate.SetResult();
        return gate;
    }

    private async Task AnswerAsync(HttpContext context)
    {
        _paths.Enqueue(context.Request.Path.Value ?? string.Empty);
        await _release.Task;
        context.Response.StatusCode = Status;
        await context.Response.WriteAsync(Body);
    }
}
