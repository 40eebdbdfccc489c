using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Physics;

namespace Tarnek.Engine.Tests.Physics;

public sealed class Rigidbody2DTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Gravity_accelerates_a_body_at_every_fixed_step()
    {
        var body = AddBody("chip");
        body.GravityScale = 2f;

        _host.Step(60);

        const int steps = 50;
        var g = Physics2D.Gravity.Y * 2f;
        Assert.Equal(g * steps * Time.FixedDeltaTime, body.Velocity.Y, 3);
        Assert.Equal(g * Time.FixedDeltaTime * Time.FixedDeltaTime * steps * (steps + 1) / 2, body.SceneObject.Position.Y, 3);
    }

    [Fact]
    public void Forces_act_over_one_step_and_impulses_at_once()
    {
        var body = AddBody("card");
        body.GravityScale = 0f;
        body.Mass = 2f;

        body.AddForce(new Vector2(0, 4), ForceMode2D.Impulse);
        Assert.Equal(new Vector2(0, 2), body.Velocity);

        body.AddForce(new Vector2(10, 0));
        _host.Step(6);

        Assert.Equal(10f / 2f * Time.FixedDeltaTime, body.Velocity.X, 5);
        Assert.Equal(2f, body.Velocity.Y, 5);
    }

    [Fact]
    public void Drag_slows_a_body_and_its_spin_turns_the_object()
    {
        var body = AddBody("card");
        body.GravityScale = 0f;
        body.Drag = 1f;
        body.AngularDrag = 0f;
        body.Velocity = new Vector2(1, 0);
        body.AngularVelocity = 90f;

        _host.Step(60);

        Assert.Equal(MathF.Pow(1f / (1f + Time.FixedDeltaTime), 50), body.Velocity.X, 4);
        Assert.Equal(90f, body.SceneObject.LocalRotation, 3);
    }

    [Fact]
    public void Inactive_and_kinematic_bodies_feel_no_gravity()
    {
        var hidden = AddBody("hidden");
        hidden.SceneObject.SetActive(false);
        var kinematic = AddBody("kinematic");
        kinematic.IsKinematic = true;
        kinematic.Velocity = new Vector2(1, 0);

        _host.Step(60);

        Assert.Equal(Vector3.Zero, hidden.SceneObject.Position);
        Assert.Equal(new Vector2(1, 0), kinematic.Velocity);
        Assert.Equal(1f, kinematic.SceneObject.Position.X, 4);
    }

    public void Dispose() => _host.Dispose();

    private Rigidbody2D AddBody(string name) => _host.World.CreateObject(name).AddComponent<Rigidbody2D>();
}
