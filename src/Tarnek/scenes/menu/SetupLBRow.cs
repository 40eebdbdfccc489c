using System.Globalization;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Scenes.Menu;

/// <summary>One leaderboard row: five text cells and a background, found among its children by name.</summary>
public sealed class SetupLBRow : Component
{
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

    public void ChangeBGColor(Color c)
    {
        FindCells();
        if (bg_color is not null)
        {
            bg_color.Color = c;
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
