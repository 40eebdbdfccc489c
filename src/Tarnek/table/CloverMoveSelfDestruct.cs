/*
 * Pushes its object's 2D body once in Awake, then Update runs two separate clocks: one repeats a
 * weaker push, the other destroys the object, even when it has no body.
 */
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Physics;

namespace Tarnek.Table;

/// <summary>One falling clover: a strong push when made, a gentle one every <see cref="addForceTimeInterval"/> seconds, gone after <see cref="timeToLive"/>.</summary>
public sealed class CloverMoveSelfDestruct : Component
{
    private const float FirstPushFactor = 150f;

    private float _lifeCounter;
    private float _addForceCounter;
    private Rigidbody2D? _rigidBody;

    public float timeToLive { get; set; }

    public float addForceTimeInterval { get; set; }

    public Vector2 movForce { get; set; }

    protected override void Awake()
    {
        _rigidBody = GetComponent<Rigidbody2D>();
        if (_rigidBody is null)
        {
            Log.Warning($"CloverMoveSelfDestruct: \"{Name}\" has no 2D body to push");
            return;
        }
        // Uses movForce as it stands now, so a value set after Awake only affects the later
        // pushes; (0, -2) gives a first push of (0, -300).
        _rigidBody.AddForce(movForce * FirstPushFactor);
    }

    protected override void Update()
    {
        _lifeCounter += Time.DeltaTime;
        _addForceCounter += Time.DeltaTime;
        if (_lifeCounter > timeToLive)
        {
            SceneObject.Destroy(SceneObject);
        }
        if (_addForceCounter >= addForceTimeInterval)
        {
            // Restarting from zero drops the time past the interval: at 0.5 with 0.2-second
            // frames, pushes come every 0.6 seconds.
            _addForceCounter = 0f;
            _rigidBody?.AddForce(movForce);
        }
    }
}
