using System.Numerics;
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Physics;
using Tarnek.Engine.Rendering;

namespace Tarnek.Table;

/// <summary>The menu's movement: clovers falling through the view and the camera drifting slowly from side to side.</summary>
public static class MenuDecor
{
    public const string SpawnerName = "CloverEffects";

    /// <summary>Clovers sit in front of the background and behind everything else in the world.</summary>
    public const int CloverSortingOrder = -50;

    private const float Drift = 0.8f;
    private const float DriftPerFrame = 0.0015f;
    private const float CloverScale = 0.45f;

    /// <summary>
    /// Adds the clover spawner above the view of <paramref name="camera"/> and the drift to the
    /// camera. A given <paramref name="background"/> (a world sprite fitted to the view) is
    /// enlarged so the drift never shows its edges.
    /// </summary>
    public static CloverEffects Build(Camera camera, SceneObject? background = null)
    {
        var view = camera.ViewRect;
        var drift = camera.SceneObject.AddComponent<SlidingCamera>();
        drift.posInc = DriftPerFrame;
        drift.negInc = -DriftPerFrame;
        drift.maxForward = Drift;
        drift.maxBackward = -Drift;
        if (background is not null && view.Width > 0f)
        {
            var grow = (view.Width + 2f * Drift + 0.2f) / view.Width;
            background.LocalScale *= new Vector3(grow, grow, 1f);
        }

        var world = camera.SceneObject.World ?? throw new ArgumentException("The camera has been removed.", nameof(camera));
        var spawner = world.CreateObject(SpawnerName);
        spawner.LocalPosition = new Vector3(view.Center.X, view.Y + view.Height + 1f, 0f);
        var clovers = spawner.AddComponent<CloverEffects>();
        clovers.clovers = [.. Resources.LoadAllSprites(AssetPaths.CloversFolder).Select(CloverTemplate)];
        clovers.SpawnInterval = 0.7f;
        clovers.SpawnRangeX = view.Width + 2f * Drift;
        return clovers;
    }

    /// <summary>One falling clover; each copy gets its own sideways sway and spin.</summary>
    public static ObjectTemplate CloverTemplate(Sprite sprite) => new("Clover", clover =>
    {
        clover.LocalScale = new Vector3(CloverScale, CloverScale, 1f);
        var renderer = clover.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = CloverSortingOrder;
        renderer.Color = new Color(1f, 1f, 1f, 0.85f);
        var body = clover.AddComponent<Rigidbody2D>();
        body.GravityScale = 0.05f;
        body.Drag = 0.3f;
        body.AngularVelocity = (float)(ProcessRandom.Instance.NextDouble() * 120.0 - 60.0);
        var move = clover.AddComponent<CloverMoveSelfDestruct>();
        move.timeToLive = 11f;
        move.addForceTimeInterval = 0.5f;
        move.movForce = new Vector2((float)(ProcessRandom.Instance.NextDouble() * 0.8 - 0.4), -0.5f);
    });
}
