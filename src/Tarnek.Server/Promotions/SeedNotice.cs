namespace Tarnek.Server.Promotions;

/// <summary>A news notice for the game with id <see cref="GameId"/>.</summary>
public sealed class SeedNotice
{
    public string Id { get; set; } = "";

    public int GameId { get; set; }

    public string Title { get; set; } = "";

    public string MainText { get; set; } = "";

    /// <summary>PNG file next to the seed file; when absent a picture is drawn from the id.</summary>
    public string? Picture { get; set; }

    public string UrlLink { get; set; } = "";

    public string ExpiryDate { get; set; } = "";

    public bool IsActive { get; set; }
}
