namespace Tarnek.Server.Options;

/// <summary>Settings of the promotion service.</summary>
public sealed class PromotionOptions
{
    public const string Section = "Promotions";

    public string BasePath { get; set; } = "/promo";

    /// <summary>The 9-character key inside the counter paths.</summary>
    public string ApiKey { get; set; } = "TRNKPROMO";

    /// <summary>Seed file with the promotions and notices, relative to the content root.</summary>
    public string SeedFile { get; set; } = "promotions/seed.json";

    /// <summary>Public address of the server for picture links; empty takes the first address the server listens on.</summary>
    public string PublicBaseUrl { get; set; } = "";

    public static bool IsPublicAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        && address.Query.Length == 0 && address.Fragment.Length == 0;
}
