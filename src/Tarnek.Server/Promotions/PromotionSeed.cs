namespace Tarnek.Server.Promotions;

/// <summary>The seed file: every promotion and notice the service offers.</summary>
public sealed class PromotionSeed
{
    public List<SeedPromotion> Promotions { get; set; } = [];

    public List<SeedNotice> Notices { get; set; } = [];
}
