namespace Tarnek.Engine.Core;

/// <summary>Reads the frame's input before any component does (the interface layer routes taps to its buttons).</summary>
public interface IInputPass
{
    void Process(World world);
}
