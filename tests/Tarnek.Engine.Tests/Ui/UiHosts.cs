using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Engine.Tests.Ui;

/// <summary>Headless hosts with the interface passes, and a few placement shorthands.</summary>
internal static class UiHosts
{
    public static HeadlessHost Create(int width = 1280, int height = 720) => new(UiPasses.AddTo, width, height) { FaultHook = FaultHooks.Throw };

    /// <summary>A canvas whose interface units are screen pixels, so positions in tests read directly.</summary>
    public static Canvas PixelCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = UiFactory.Canvas(World.Current!, name, sortingOrder);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        return canvas;
    }

    /// <summary>Places an element by its bottom-left corner, in pixels from the screen's bottom-left.</summary>
    public static T At<T>(this T component, float x, float y, float width, float height)
        where T : Tarnek.Engine.Core.Component
    {
        component.Rect().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return component;
    }
}
