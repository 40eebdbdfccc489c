namespace Tarnek.Table;

/// <summary>A seat's place at the table, as the human sees it: the human at the bottom.</summary>
public enum TablePlace
{
    Bottom,
    Right,
    Top,
    Left,
}
