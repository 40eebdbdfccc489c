using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// A sprite, or a plain colour when there is none, filling the object's rectangle. Plain
/// rectangles may have rounded corners and an outline.
/// </summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in interface units (plain rectangles only).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in interface units; zero draws none.</summary>
    public float OutlineThickness { get; set; }

    internal override void Draw(IRenderer renderer, in UiNode node)
    {
        var color = EffectiveColor(node.Alpha);
        var area = node.Frame.TopLeftRect;
        var scale = Math.Min(node.Frame.Scale.X, node.Frame.Scale.Y);
        if (Sprite is { } sprite)
        {
            if (color.A > 0f)
            {
                renderer.DrawTexture(sprite.Texture, sprite.Region, PreserveAspect ? Fit(area, sprite.Region) : area, 0f, color);
            }
        }
        else if (color.A > 0f)
        {
            renderer.FillRect(area, color, CornerRadius * scale);
        }
        if (OutlineThickness > 0f && OutlineColor.A > 0f)
        {
            var outline = OutlineColor.WithAlpha(OutlineColor.A * node.Alpha);
            renderer.StrokeRect(area, outline, OutlineThickness * scale, CornerRadius * scale);
        }
    }

    private static RectF Fit(RectF area, RectF source)
    {
        if (source.Width <= 0 || source.Height <= 0)
        {
            return area;
        }
        var scale = Math.Min(area.Width / source.Width, area.Height / source.Height);
        var width = source.Width * scale;
        var height = source.Height * scale;
        return new RectF(area.X + (area.Width - width) / 2f, area.Y + (area.Height - height) / 2f, width, height);
    }
}
