using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Splits a rounded rectangle (filled or outlined) into straight bands and four corner
/// squares that never overlap, so translucent colours are blended exactly once everywhere.
/// The corners are drawn from a filtered texture, which keeps their edges smooth even on
/// drivers without multisampling.
/// </summary>
internal static class RoundedRectPieces
{
    /// <summary>The largest radius that fits: half the shorter side.</summary>
    public static float ClampRadius(RectF area, float radius) =>
        Math.Clamp(radius, 0f, Math.Min(area.Width, area.Height) / 2f);

    /// <summary>Corner squares in the order top-left, top-right, bottom-left, bottom-right.</summary>
    public static RectF[] Corners(RectF area, float radius) =>
    [
        new RectF(area.X, area.Y, radius, radius),
        new RectF(area.Right - radius, area.Y, radius, radius),
        new RectF(area.X, area.Bottom - radius, radius, radius),
        new RectF(area.Right - radius, area.Bottom - radius, radius, radius),
    ];

    /// <summary>The bands that complete a filled rounded rectangle between its corners.</summary>
    public static IEnumerable<RectF> FillBands(RectF area, float radius) => NonEmpty(
        new RectF(area.X + radius, area.Y, area.Width - 2f * radius, radius),
        new RectF(area.X, area.Y + radius, area.Width, area.Height - 2f * radius),
        new RectF(area.X + radius, area.Bottom - radius, area.Width - 2f * radius, radius));

    /// <summary>The four sides of an outline <paramref name="thickness"/> wide, between its corners.</summary>
    public static IEnumerable<RectF> StrokeBands(RectF area, float radius, float thickness) => NonEmpty(
        new RectF(area.X + radius, area.Y, area.Width - 2f * radius, thickness),
        new RectF(area.X + radius, area.Bottom - thickness, area.Width - 2f * radius, thickness),
        new RectF(area.X, area.Y + radius, thickness, area.Height - 2f * radius),
        new RectF(area.Right - thickness, area.Y + radius, thickness, area.Height - 2f * radius));

    /// <summary>
    /// The sides of an outline at least as wide as the corner radius (its inner corners are
    /// square): top and bottom span between the corners, and each side is a strip under its
    /// corners plus a strip between the top and bottom.
    /// </summary>
    public static IEnumerable<RectF> ThickStrokeBands(RectF area, float radius, float thickness) => NonEmpty(
        new RectF(area.X + radius, area.Y, area.Width - 2f * radius, thickness),
        new RectF(area.X + radius, area.Bottom - thickness, area.Width - 2f * radius, thickness),
        new RectF(area.X, area.Y + radius, radius, area.Height - 2f * radius),
        new RectF(area.Right - radius, area.Y + radius, radius, area.Height - 2f * radius),
        new RectF(area.X + radius, area.Y + thickness, thickness - radius, area.Height - 2f * thickness),
        new RectF(area.Right - thickness, area.Y + thickness, thickness - radius, area.Height - 2f * thickness));

    private static IEnumerable<RectF> NonEmpty(params RectF[] bands) =>
        bands.Where(band => band.Width > 0f && band.Height > 0f);
}
