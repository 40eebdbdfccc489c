using Tarnek.Server.Storage;

namespace Tarnek.Server.Http;

/// <summary>"/healthz": "Healthy" while the store serves, "Unhealthy" with 503 when it cannot, whatever the reason.</summary>
public static class HealthEndpoint
{
    public const string Path = "/healthz";

    public static IEndpointRouteBuilder MapHealth(this IEndpointRouteBuilder routes)
    {
        routes.MapGet(Path, async (HttpContext context, IGameStore store, ILogger<IGameStore> logger) =>
        {
            bool healthy;
            try
            {
                healthy = await store.IsHealthyAsync(context.RequestAborted);
            }
            catch (Exception ex) when (!context.RequestAborted.IsCancellationRequested)
            {
                // An outage or a damaged database is what the probe is for: a warning with the reason, no stack.
                logger.LogWarning("Health probe failed: {Reason}", ex.Message);
                healthy = false;
            }
            return healthy ? Results.Text("Healthy") : Results.Text("Unhealthy", statusCode: StatusCodes.Status503ServiceUnavailable);
        });
        return routes;
    }
}
