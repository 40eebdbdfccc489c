using System.Diagnostics;

namespace Tarnek.Server.Http;

/// <summary>One structured Debug line per request: method, route pattern, status, duration and player; no path values, form values or headers.</summary>
public sealed class RequestLogMiddleware(RequestDelegate next, ILogger<RequestLogMiddleware> logger)
{
    public const string PlayerItem = "tarnek.player";

    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            if (logger.IsEnabled(LogLevel.Debug))
            {
                logger.LogDebug(
                    "HTTP {Method} {Route} {Status} {ElapsedMs:0.0} ms player {PlayerId}",
                    context.Request.Method,
                    RouteName.Of(context),
                    context.Response.StatusCode,
                    Stopwatch.GetElapsedTime(started).TotalMilliseconds,
                    context.Items.TryGetValue(PlayerItem, out var player) ? player : "-");
            }
        }
    }
}
