/*
 * Counts each request against its remote address before the endpoint runs; when Admit throws, next
 * is not called.
 */
using Microsoft.Extensions.Options;
using Tarnek.Server.Options;

namespace Tarnek.Server.Security;

/// <summary>Rate limit by remote address for endpoints that carry no player.</summary>
public sealed class AnonymousRateLimitFilter(RequestRateLimiter limiter, IOptions<LimitOptions> limits) : IEndpointFilter
{
    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        // Requests without a remote address share one bucket, ip:unknown.
        var address = context.HttpContext.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        limiter.Admit("ip:" + address, limits.Value.AnonymousRequestsPerSecond);
        return next(context);
    }
}
