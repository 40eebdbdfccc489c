using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;
using Tarnek.Server.Options;

namespace Tarnek.Server.Promotions;

/// <summary>
/// The public address of the picture folder, fixed at start: the configured public address, else the first address
/// the server listens on. A request header never goes into it, so no client can point the links elsewhere.
/// </summary>
public sealed class PictureAddress
{
    private const string StandIn = "127.0.0.1";
    private static readonly string[] Wildcards = ["0.0.0.0", "[::]", "::", "*", "+"];

    private readonly Lazy<string> _folder;

    public PictureAddress(IServer server, IOptions<PromotionOptions> options, ILogger<PictureAddress> logger) =>
        _folder = new Lazy<string>(() => $"{ServerAddress(server, options.Value, logger)}{options.Value.BasePath.TrimEnd('/')}/{PromotionEndpoints.PicturesPath}");

    /// <summary>The folder address, without a trailing "/".</summary>
    public string Folder => _folder.Value;

    private static string ServerAddress(IServer server, PromotionOptions options, ILogger logger)
    {
        if (options.PublicBaseUrl.Length > 0)
        {
            return options.PublicBaseUrl.TrimEnd('/');
        }
        var first = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault();
        if (first is null)
        {
            logger.LogWarning("No listening address is known for picture links; set Promotions:PublicBaseUrl. Using {Host} meanwhile", StandIn);
            return "http://" + StandIn;
        }
        var binding = BindingAddress.Parse(first);
        var host = binding.Host;
        if (Wildcards.Contains(host, StringComparer.Ordinal))
        {
            logger.LogWarning(
                "The server listens on {Address}, which devices cannot reach as such; set Promotions:PublicBaseUrl to the public address for picture links. Using {Host} meanwhile",
                first,
                StandIn);
            host = StandIn;
        }
        return $"{binding.Scheme}://{host}:{binding.Port}{binding.PathBase.TrimEnd('/')}";
    }
}
