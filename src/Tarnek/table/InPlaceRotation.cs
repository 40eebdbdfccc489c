using Tarnek.Engine.Core;

namespace Tarnek.Table;

/// <summary>
/// Turns its object every fixed step by (<see cref="rotX"/>, <see cref="rotY"/>, <see cref="rotZ"/>)
/// degrees about its own axes. The world is flat, so a turn about x or y shows as the object's
/// height or width narrowing with the cosine of the angle (a card flipping over).
/// </summary>
public sealed class InPlaceRotation : Component
{
    private float _turnX;
    private float _turnY;
    private System.Numerics.Vector3 _scaleAtStart;

    public float rotX { get; set; }

    public float rotY { get; set; }

    public float rotZ { get; set; }

    protected override void Awake() => _scaleAtStart = SceneObject.LocalScale;

    protected override void FixedUpdate()
    {
        SceneObject.LocalRotation += rotZ;
        if (rotX == 0f && rotY == 0f)
        {
            return;
        }
        _turnX = (_turnX + rotX) % 360f;
        _turnY = (_turnY + rotY) % 360f;
        SceneObject.LocalScale = _scaleAtStart with
        {
            X = _scaleAtStart.X * MathF.Cos(_turnY * MathF.PI / 180f),
            Y = _scaleAtStart.Y * MathF.Cos(_turnX * MathF.PI / 180f),
        };
    }
}
