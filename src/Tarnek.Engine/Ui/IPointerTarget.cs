namespace Tarnek.Engine.Ui;

/// <summary>A component whose rectangle can be hit by the pointer (and so hides what lies under it).</summary>
internal interface IPointerTarget
{
    bool TakesPointer { get; }
}
