namespace Tarnek.Server.Promotions;

/// <summary>A promotion of another app; <see cref="GameId"/> is the app's own id, so that app is not shown its own promotion.</summary>
public sealed class SeedPromotion
{
    public string Id { get; set; } = "";

    public int GameId { get; set; }

    public string Name { get; set; } = "";

    public string Description { get; set; } = "";

    /// <summary>PNG file next to the seed file; when absent a picture is drawn from the id.</summary>
    public string? Picture { get; set; }

    public string AndroidLink { get; set; } = "";

    public string IosLink { get; set; } = "";
}
