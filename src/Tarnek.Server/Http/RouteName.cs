namespace Tarnek.Server.Http;

/// <summary>Names a request by its route pattern, never by its raw path, which may carry keys.</summary>
public static class RouteName
{
    public static string Of(HttpContext context) =>
        (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(unmatched)";
}
