/*
 * Tells wide surfaces from tall ones; Screen.Orientation reports a square as Landscape.
 */
namespace Tarnek.Engine.Rendering;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
