using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>
/// A scroll bar for a <see cref="ScrollList"/>, drawn in its own rectangle: a thin track and a
/// thumb whose length is the share of the content in view and whose place is the scroll offset.
/// Nothing is drawn while all the content fits.
/// </summary>
public sealed class ScrollBar : Component, IUiDrawable
{
    public ScrollList? List { get; set; }

    public Color TrackColor { get; set; } = new(1f, 1f, 1f, 0.12f);

    public Color ThumbColor { get; set; } = new(1f, 1f, 1f, 0.55f);

    /// <summary>The thumb's place and length as shares of the track (0 at the top), or null while everything fits.</summary>
    public (float Start, float Length)? Thumb
    {
        get
        {
            if (List is not { MaxScrollOffset: > 0f, ContentHeight: > 0f } list)
            {
                return null;
            }
            var length = Math.Clamp(list.VisibleHeight / list.ContentHeight, 0.08f, 1f);
            return ((1f - length) * list.ScrollOffset / list.MaxScrollOffset, length);
        }
    }

    void IUiDrawable.Draw(IRenderer renderer, in UiNode node)
    {
        if (Thumb is not { } thumb)
        {
            return;
        }
        var area = node.Frame.TopLeftRect;
        var radius = area.Width / 2f;
        renderer.FillRect(area, TrackColor.WithAlpha(TrackColor.A * node.Alpha), radius);
        var thumbRect = new RectF(area.X, area.Y + thumb.Start * area.Height, area.Width, thumb.Length * area.Height);
        renderer.FillRect(thumbRect, ThumbColor.WithAlpha(ThumbColor.A * node.Alpha), radius);
    }
}
