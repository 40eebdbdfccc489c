/*
 * Turns text into positioned lines: Lines splits and wraps it, BlockSize totals the room the
 * result needs, and Draw places it in a rectangle by alignment. No state is kept between calls, so
 * the caller carries the list of lines from one step to the next. Widths and heights come from
 * TextMeasure, so the steps agree only when they are given the same font size.
 */
using System.Numerics;
using System.Text;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>Breaking text into lines and placing the lines in a rectangle (top-left screen space).</summary>
internal static class TextLayout
{
    /// <summary>
    /// The lines of <paramref name="text"/>: one per line break, and with <paramref name="wrap"/>
    /// also where the next word would pass <paramref name="maxWidth"/> (a word longer than the
    /// width is cut between characters).
    /// </summary>
    public static List<string> Lines(string text, float fontSize, float maxWidth, bool wrap)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            // A width of zero or less turns wrapping off. An empty paragraph measures 0 and is
            // kept as an empty line, so blank lines still take up height.
            if (!wrap || maxWidth <= 0 || TextMeasure.Width(paragraph, fontSize) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            WrapParagraph(paragraph, fontSize, maxWidth, lines);
        }
        return lines;
    }

    public static Vector2 BlockSize(IReadOnlyList<string> lines, float fontSize)
    {
        // Max throws on an empty sequence, hence the explicit 0 for no lines.
        var width = lines.Count == 0 ? 0 : lines.Max(l => TextMeasure.Width(l, fontSize));
        return new Vector2(width, lines.Count * TextMeasure.LineHeight(fontSize));
    }

    public static void Draw(IRenderer renderer, IReadOnlyList<string> lines, RectF area, float fontSize, Color color, TextAlignment alignment)
    {
        var lineHeight = TextMeasure.LineHeight(fontSize);
        var blockHeight = lines.Count * lineHeight;
        // Y grows downward here. Two lines of 30 centred in a height of 100 start 20 below the
        // top; a block taller than the area spills out rather than being cut.
        var y = VerticalBand(alignment) switch
        {
            0 => area.Y,
            1 => area.Y + (area.Height - blockHeight) / 2f,
            _ => area.Bottom - blockHeight,
        };
        var side = HorizontalSide(alignment);
        foreach (var line in lines)
        {
            // Empty lines draw nothing but still advance y below.
            if (line.Length > 0)
            {
                var width = side == 0 ? 0 : TextMeasure.Width(line, fontSize);
                var x = side switch
                {
                    0 => area.X,
                    1 => area.X + (area.Width - width) / 2f,
                    _ => area.Right - width,
                };
                // Only the drawn position is rounded to whole pixels; y keeps its fraction, so
                // rounding errors don't add up over many lines.
                renderer.DrawText(line, new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, color);
            }
            y += lineHeight;
        }
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    public static int VerticalBand(TextAlignment alignment) => (int)alignment / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int HorizontalSide(TextAlignment alignment) => (int)alignment % 3;

    /// <summary>
    /// Fills each line greedily: a word joins the current line if the result still fits, otherwise
    /// the line is closed and the word starts a new one, without the space between them.
    /// </summary>
    private static void WrapParagraph(string paragraph, float fontSize, float maxWidth, List<string> lines)
    {
        var current = new StringBuilder();
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (TextMeasure.Width(candidate, fontSize) <= maxWidth)
            {
                current.Clear().Append(candidate);
                continue;
            }
            if (current.Length > 0)
            {
                lines.Add(current.ToString());
                current.Clear();
            }
            var rest = word;
            // A single character wider than the limit is kept whole, which also lets the loop end.
            while (rest.Length > 1 && TextMeasure.Width(rest, fontSize) > maxWidth)
            {
                var fits = LongestFittingPrefix(rest, fontSize, maxWidth);
                lines.Add(rest[..fits]);
                rest = rest[fits..];
            }
            // The tail of a cut word opens the next line, so following words can still join it.
            current.Append(rest);
        }
        lines.Add(current.ToString());
    }

    /// <summary>
    /// Binary search over prefix lengths, relying on width not shrinking as characters are added.
    /// The caller passes a word of at least two characters that is too wide as a whole. The result
    /// is at least 1, even if that character doesn't fit, so each cut makes progress.
    /// </summary>
    private static int LongestFittingPrefix(string word, float fontSize, float maxWidth)
    {
        var low = 1;
        var high = word.Length - 1;
        while (low < high)
        {
            // Rounds up so that low = mid always advances: with low 3 and high 4, rounding down
            // would give 3 again and never finish.
            var mid = (low + high + 1) / 2;
            if (TextMeasure.Width(word[..mid], fontSize) <= maxWidth)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }
        return low;
    }
}
