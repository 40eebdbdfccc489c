using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Scenes.Menu;

/// <summary>One leaderboard row: five text cells and a background, found among its children by name.</summary>
public sealed class SetupLBRow : Component
{
    private static readonly Color DarkText = Color.FromBytes(0x10, 0x14, 0x1A);

    public Label? textRank;
    public Label? textPlayer;
    public Label? textWins;
    public Label? textLosses;
    public Label? textHangJacks;
    public UiImage? bg_color;

    public void SetupText(int rank, string player, string wins, string losses, string hangJacks)
    {
        FindCells();
        Set(textRank, rank.ToString(CultureInfo.InvariantCulture));
        Set(textPlayer, player);
        Set(textWins, wins);
        Set(textLosses, losses);
        Set(textHangJacks, hangJacks);
    }

    /// <summary>Sets the background; the cells turn dark on a light one so they stay readable.</summary>
    public void ChangeBGColor(Color c)
    {
        FindCells();
        if (bg_color is not null)
        {
            bg_color.Color = c;
        }
        var text = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B > 0.5f ? DarkText : UiTheme.Text;
        foreach (var cell in new[] { textRank, textPlayer, textWins, textLosses, textHangJacks })
        {
            if (cell is not null)
            {
                cell.Color = text;
            }
        }
    }

    protected override void Awake() => FindCells();

    /// <summary>A row may be filled before it is first shown, so the cells are found on first use.</summary>
    private void FindCells()
    {
        textRank ??= Cell("Rank");
        textPlayer ??= Cell("Name");
        textWins ??= Cell("Wins");
        textLosses ??= Cell("Losses");
        textHangJacks ??= Cell("HangJacks");
        bg_color ??= SceneObject.FindChild("bg_color")?.GetComponent<UiImage>();
    }

    private Label? Cell(string name) => SceneObject.FindChild(name)?.GetComponent<Label>();

    private static void Set(Label? cell, string text)
    {
        if (cell is not null)
        {
            cell.Text = text;
        }
    }
}
