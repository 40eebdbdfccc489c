/*
 * Carries a refusal from the code that detects it up to RefusalMiddleware, which turns it into the
 * reply. The factories cover the common statuses; others, such as 413, go through the constructor.
 */
namespace Tarnek.Server.Http;

/// <summary>A request that is refused: answered with a 4xx status and a short text, changing nothing.</summary>
public sealed class RefusalException(int statusCode, string reason, int? retryAfterSeconds = null) : Exception(reason)
{
    public int StatusCode { get; } = statusCode;

    /// <summary>
    /// Both logged and sent to the client word for word.
    /// </summary>
    public string Reason { get; } = reason;

    /// <summary>
    /// Becomes the Retry-After header; null, as the factories leave it, sends none.
    /// </summary>
    public int? RetryAfterSeconds { get; } = retryAfterSeconds;

    public static RefusalException BadRequest(string reason) => new(StatusCodes.Status400BadRequest, reason);

    public static RefusalException Unauthorized(string reason) => new(StatusCodes.Status401Unauthorized, reason);

    public static RefusalException Forbidden(string reason) => new(StatusCodes.Status403Forbidden, reason);

    public static RefusalException NotFound(string reason) => new(StatusCodes.Status404NotFound, reason);

    public static RefusalException Conflict(string reason) => new(StatusCodes.Status409Conflict, reason);
}
