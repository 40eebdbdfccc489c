using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Table;

/// <summary>What the table's layout reads of the main camera.</summary>
internal static class TableCamera
{
    /// <summary>A new camera's size, used when the scene has no camera so the table still lays out.</summary>
    private const float DefaultOrthographicSize = 5f;

    public static float OrthographicSize(string logPrefix)
    {
        if (Camera.Main is { } camera)
        {
            return camera.OrthographicSize;
        }
        Log.Error(logPrefix + "no main camera; the layout assumes an orthographic size of 5");
        return DefaultOrthographicSize;
    }
}
