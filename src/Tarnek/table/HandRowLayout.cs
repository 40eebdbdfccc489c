namespace Tarnek.Table;

/// <summary>The hand row's spacing rule: side by side and centred while the cards fit, overlapping evenly once they would not.</summary>
internal static class HandRowLayout
{
    /// <summary>True only for a row strictly wider than the screen; a row that fits exactly stays side by side.</summary>
    public static bool Overlaps(int count, float cardWidth, float screenWidth) => cardWidth * count > screenWidth;

    /// <summary>The step that puts the first card's left edge on the left screen edge and the last card's right edge on the right one.</summary>
    public static float OverlapStep(int count, float cardWidth, float screenWidth) => (screenWidth - cardWidth) / (count - 1);

    /// <summary>The centre of card <paramref name="index"/> of a side-by-side row centred on x = 0.</summary>
    public static float CentredX(int index, int count, float cardWidth) => cardWidth * index - 0.5f * cardWidth * (count - 1);
}
