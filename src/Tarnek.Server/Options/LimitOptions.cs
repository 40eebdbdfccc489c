namespace Tarnek.Server.Options;

/// <summary>Bounds on what one request may carry and how often a client may ask.</summary>
public sealed class LimitOptions
{
    public const string Section = "Limits";

    public long MaxBodyBytes { get; set; } = 16 * 1024;

    public int MaxFormFields { get; set; } = 64;

    /// <summary>Longest single form value; the host's game log is the largest field.</summary>
    public int MaxFieldLength { get; set; } = 12 * 1024;

    /// <summary>Requests per second allowed to one authenticated player.</summary>
    public int RequestsPerSecond { get; set; } = 20;

    /// <summary>Requests per second allowed to one address on the endpoints without a player.</summary>
    public int AnonymousRequestsPerSecond { get; set; } = 100;
}
