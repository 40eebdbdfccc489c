using System.Globalization;
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>
/// A hand's summary as a small table: one row each for High, Low, Jack, Hang Jack, Game and the
/// hand's points, one column per side. A seat that held a point is named in its side's column.
/// </summary>
public sealed class HandSummaryTable : Component
{
    public const float RowHeight = 24f;
    public const float Width = 340f;
    public const float Height = 7 * RowHeight;

    private const float LabelWidth = 110f;
    private const float FontSize = 18f;

    private static readonly string[] RowNames = ["High", "Low", "Jack", "Hang Jack", "Game", "Points"];
    private static readonly Color Heading = Color.FromBytes(0xF6, 0xD3, 0x6B);

    private readonly Label[,] _cells = new Label[7, 2];

    /// <summary>Builds the table under <paramref name="parent"/>, its top-left corner at <paramref name="topLeft"/> of the parent's top-left.</summary>
    public static HandSummaryTable Build(SceneObject parent, Vector2 topLeft)
    {
        var root = UiFactory.Element(parent, "HandSummaryTable");
        root.Place(new Vector2(0f, 1f), new Vector2(topLeft.X, -topLeft.Y), new Vector2(Width, Height), new Vector2(0f, 1f));
        var table = root.SceneObject.AddComponent<HandSummaryTable>();
        var sideWidth = (Width - LabelWidth) / 2f;
        for (var row = 0; row < 7; row++)
        {
            if (row > 0)
            {
                Cell(root.SceneObject, "Row" + row, RowNames[row - 1], row, 0f, LabelWidth, TextAlignment.MiddleLeft).Color = UiTheme.TextMuted;
            }
            for (var side = 0; side < 2; side++)
            {
                var cell = Cell(root.SceneObject, "Cell" + row + side, string.Empty, row, LabelWidth + side * sideWidth, sideWidth, TextAlignment.MiddleCenter);
                if (row == 0)
                {
                    cell.Color = Heading;
                }
                table._cells[row, side] = cell;
            }
        }
        return table;
    }

    public void Show(HandOutcome summary)
    {
        Set(0, summary.PlayerSide, summary.OpponentSide);
        SetHolder(1, summary.HighHolder, summary.HighToPlayers);
        SetHolder(2, summary.LowHolder, summary.LowToPlayers);
        SetHolder(3, summary.JackHolder, summary.JackToPlayers);
        Set(4, summary.HangJackToPlayers == true ? "Taken" : "–", summary.HangJackToPlayers == false ? "Taken" : "–");
        Set(5, Number(summary.PlayerGameCount), Number(summary.OpponentGameCount));
        Set(6, Signed(summary.PlayerPoints), Signed(summary.OpponentPoints));
    }

    /// <summary>The texts of one row, the players' side first (for tests and the log).</summary>
    public (string Players, string Opponents) Row(int row) => (_cells[row, 0].Text, _cells[row, 1].Text);

    private void SetHolder(int row, string? holder, bool toPlayers) =>
        Set(row, holder is not null && toPlayers ? holder : "–", holder is not null && !toPlayers ? holder : "–");

    private void Set(int row, string players, string opponents)
    {
        _cells[row, 0].Text = players;
        _cells[row, 1].Text = opponents;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Signed(int value) => value > 0 ? "+" + Number(value) : Number(value);

    private static Label Cell(SceneObject parent, string name, string text, int row, float x, float width, TextAlignment alignment)
    {
        var label = UiFactory.Label(parent, name, text, FontSize, alignment);
        label.Rect().Place(new Vector2(0f, 1f), new Vector2(x, -row * RowHeight), new Vector2(width, RowHeight), new Vector2(0f, 1f));
        return label;
    }
}
