using System.Numerics;

namespace Tarnek.Engine.Ui;

/// <summary>
/// Receives a press and what follows it until release. Positions are screen pixels with the
/// origin at the bottom-left.
/// </summary>
internal interface IPointerHandler
{
    /// <summary>True when a drag belongs to this handler; otherwise a scroll list above may take it over.</summary>
    bool KeepsDrag { get; }

    void PointerDown(Vector2 position);

    void PointerDrag(Vector2 position, Vector2 delta);

    /// <summary>The press ended; <paramref name="overHandler"/> tells whether it ended over this handler.</summary>
    void PointerUp(Vector2 position, bool overHandler);

    /// <summary>The press was taken away (a scroll list took over the drag, or the handler went away).</summary>
    void PointerCancel();
}
