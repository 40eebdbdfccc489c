namespace Tarnek.Server.Promotions;

/// <summary>The two lists; the value names the picture folder and the counter kind.</summary>
public static class PromotionKind
{
    public const string Promotion = "pips";
    public const string Notice = "notices";
}
