/*
 * Wraps the later part of the pipeline and maps what it throws to a reply, from the most specific
 * exception to the most general. Failures in middleware that runs outside this one are not caught
 * here.
 */
namespace Tarnek.Server.Http;

/// <summary>Turns refusals into 4xx replies and any unexpected failure into a 503, so no request ends in a 500.</summary>
public sealed class RefusalMiddleware(RequestDelegate next, ILogger<RefusalMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (RefusalException ex)
        {
            logger.LogInformation("Refused {Status} {Reason} on {Route}", ex.StatusCode, ex.Reason, RouteName.Of(context));
            await WriteAsync(context, ex.StatusCode, ex.Reason, ex.RetryAfterSeconds);
        }
        catch (BadHttpRequestException ex)
        {
            // Keeps the framework's status but replaces its message with a fixed text.
            logger.LogInformation("Refused {Status} malformed request on {Route}", ex.StatusCode, RouteName.Of(context));
            await WriteAsync(context, ex.StatusCode, "Malformed request", null);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // Nobody is left to read a reply. A cancellation without a client abort, such as an
            // inner timeout, falls through to the 503.
            logger.LogDebug("Client went away during {Route}", RouteName.Of(context));
        }
        catch (Exception ex)
        {
            // The exception goes to the log only; the client gets a general text and a one-second
            // retry hint.
            logger.LogError(ex, "Failed {Route}", RouteName.Of(context));
            await WriteAsync(context, StatusCodes.Status503ServiceUnavailable, "Service unavailable, try again later", 1);
        }
    }

    private static async Task WriteAsync(HttpContext context, int status, string text, int? retryAfterSeconds)
    {
        // Once the headers are out the status cannot change and Clear would throw, so the log line
        // is the only trace.
        if (context.Response.HasStarted)
        {
            return;
        }
        // Drops headers and status the failed handler had already set.
        context.Response.Clear();
        context.Response.StatusCode = status;
        if (retryAfterSeconds is { } seconds)
        {
            context.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(text);
    }
}
