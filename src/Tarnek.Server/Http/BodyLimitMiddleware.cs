using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;
using Tarnek.Server.Options;

namespace Tarnek.Server.Http;

/// <summary>
/// Refuses a declared body over the limit before it is read, with a 413 the device can read.
/// Kestrel itself allows <see cref="DrainFactor"/> times the limit, so it takes in the rest of such
/// a body and keeps the connection; cutting the connection under a sender that is still writing
/// makes the device see a network failure, which it sends again. A body of unknown length is held
/// to the limit itself while it is read.
/// </summary>
public sealed class BodyLimitMiddleware(RequestDelegate next, IOptions<LimitOptions> limits)
{
    public const int DrainFactor = 4;

    public Task InvokeAsync(HttpContext context)
    {
        var maxBodyBytes = limits.Value.MaxBodyBytes;
        if (context.Request.ContentLength is { } length)
        {
            if (length > maxBodyBytes)
            {
                throw new RefusalException(StatusCodes.Status413PayloadTooLarge, RequestForm.TooLarge);
            }
        }
        else if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            size.MaxRequestBodySize = maxBodyBytes;
        }
        return next(context);
    }
}
