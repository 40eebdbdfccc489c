using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Physics;

/// <summary>
/// A simple 2D body moved at every fixed step: gravity and the forces added since the last
/// step change its velocity, drag slows it, and the velocity moves its object. Bodies do not
/// collide with each other.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private float _mass = 1f;
    private Vector2 _pendingForce;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
        }
    }

    /// <summary>Multiplies <see cref="Physics2D.Gravity"/> for this body.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Linear drag: the velocity is divided by (1 + drag × step) each step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>A kinematic body ignores gravity and forces but still moves by its velocity.</summary>
    public bool IsKinematic { get; set; }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (IsKinematic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            Velocity += force / _mass;
        }
        else
        {
            _pendingForce += force;
        }
    }

    /// <summary>Semi-implicit Euler: the new velocity moves the body in the same step.</summary>
    internal void Simulate(float step)
    {
        if (!IsKinematic)
        {
            var acceleration = Physics2D.Gravity * GravityScale + _pendingForce / _mass;
            Velocity = (Velocity + acceleration * step) / (1f + Drag * step);
            AngularVelocity /= 1f + AngularDrag * step;
        }
        _pendingForce = Vector2.Zero;
        var position = SceneObject.Position;
        SceneObject.Position = position + new Vector3(Velocity * step, 0f);
        SceneObject.LocalRotation += AngularVelocity * step;
    }
}
