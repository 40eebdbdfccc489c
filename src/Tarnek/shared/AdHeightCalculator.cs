using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Shared;

/// <summary>
/// The height of the banner band along the bottom of the screen, in pixels and in world units.
/// The world height is measured once per host, with the camera of the first scene that asks,
/// and kept for the host's whole run.
/// </summary>
public sealed class AdHeightCalculator
{
    private const float _adsHeightPixels = 90.0f;

    private readonly float _adsHeightWorldSpace;

    private AdHeightCalculator()
    {
        if (Camera.Main is not { } camera)
        {
            Log.Error("AdHeightCalculator: no main camera to measure the ad band with; it counts as 0 world units");
            return;
        }
        var bandTop = camera.ScreenToWorldPoint(new Vector2(0f, _adsHeightPixels));
        var screenBottom = camera.ScreenToWorldPoint(new Vector2(0f, 0f));
        _adsHeightWorldSpace = bandTop.Y - screenBottom.Y;
    }

    /// <summary>The band of the world running on this thread; measured (or, with no world, estimated as 0) at the first call.</summary>
    public static AdHeightCalculator Instance =>
        World.Current?.Services.GetOrAdd(() => new AdHeightCalculator()) ?? new AdHeightCalculator();

    public float AdsHeightPixels => _adsHeightPixels;

    public float AdsHeightWorldSpace => _adsHeightWorldSpace;
}
