using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Network;

/// <summary>
/// The other three players' names at their places on the online table: next (right), partner
/// (top), before (left). It shows them on its labels when it has them; the table's seat markers
/// read them from <see cref="Names"/>.
/// </summary>
public sealed class UIPlayerNamesSetter : Component
{
    /// <summary>The names last set: next, partner, before; empty before the game is found.</summary>
    public IReadOnlyList<string> Names { get; private set; } = [];

    public Label? p2 { get; set; }

    public Label? p3 { get; set; }

    public Label? p4 { get; set; }

    public void SetPlayerNames(IReadOnlyList<string> pNames)
    {
        if (pNames.Count != 3)
        {
            Log.Info("UIPlayerNamesSetter: Array size is not 3");
            return;
        }
        Names = [.. pNames];
        if (p2 is not null)
        {
            p2.Text = pNames[0];
        }
        if (p3 is not null)
        {
            p3.Text = pNames[1];
        }
        if (p4 is not null)
        {
            p4.Text = pNames[2];
        }
    }
}
