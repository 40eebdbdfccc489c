using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Physics;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Tests.Fixtures;

namespace Tarnek.Engine.Tests.Physics;

public sealed class PointQueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Every_hit_comes_back_in_hierarchy_order_and_only_from_live_colliders()
    {
        var first = Add<BoxCollider2D>("first");
        var second = Add<CircleCollider2D>("second");
        var underFirst = Add<BoxCollider2D>("under-first", first.SceneObject);
        var alsoOnFirst = first.SceneObject.AddComponent<CircleCollider2D>();
        Add<BoxCollider2D>("hidden").SceneObject.SetActive(false);
        Add<BoxCollider2D>("disabled").Enabled = false;
        Add<BoxCollider2D>("elsewhere").SceneObject.LocalPosition = new Vector3(5, 0, 0);

        var hits = Physics2D.OverlapPointAll(new Vector2(0.1f, 0.1f));

        Assert.Equal<Collider2D>([first, alsoOnFirst, underFirst, second], hits);
        Assert.Same(first, Physics2D.OverlapPoint(new Vector2(0.1f, 0.1f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 3)));
    }

    [Fact]
    public void A_collider_removed_in_a_frame_is_hit_until_the_end_of_it()
    {
        var card = Add<BoxCollider2D>("card");
        _host.Step();

        SceneObject.Destroy(card.SceneObject);
        Assert.Same(card, Physics2D.OverlapPoint(Vector2.Zero));
        _host.Step();

        Assert.Empty(Physics2D.OverlapPointAll(Vector2.Zero));
    }

    [Theory]
    [InlineData(0f, 1f, 0.9f, 0.4f, true)]
    [InlineData(0f, 1f, 0.9f, 0.6f, false)]
    [InlineData(90f, 1f, 0.4f, 0.9f, true)]
    [InlineData(90f, 1f, 0.9f, 0.4f, false)]
    [InlineData(0f, 2f, 1.9f, 0.9f, true)]
    [InlineData(0f, 2f, 2.1f, 0.9f, false)]
    public void A_box_fits_its_sprite_and_turns_and_scales_with_its_object(float rotation, float scale, float x, float y, bool hit)
    {
        var box = Add<BoxCollider2D>("card");
        box.SceneObject.AddComponent<SpriteRenderer>().Sprite = TestSprites.Blank(200, 100);
        box.SceneObject.LocalRotation = rotation;
        box.SceneObject.LocalScale = new Vector3(scale, scale, 1);

        Assert.Equal(new Vector2(2, 1), box.Size);
        Assert.Equal(hit, box.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Explicit_sizes_and_offsets_replace_the_sprite_defaults()
    {
        var box = Add<BoxCollider2D>("button");
        box.SceneObject.AddComponent<SpriteRenderer>().Sprite = TestSprites.Blank(100, 100, pivot: Vector2.Zero);
        Assert.Equal(new Vector2(0.5f, 0.5f), box.Offset);
        Assert.True(box.OverlapPoint(new Vector2(0.9f, 0.9f)));

        box.Size = new Vector2(4, 0.5f);
        box.Offset = new Vector2(-1, 0);

        Assert.True(box.OverlapPoint(new Vector2(-2.9f, 0.2f)));
        Assert.False(box.OverlapPoint(new Vector2(0.9f, 0.9f)));
    }

    [Theory]
    [InlineData(1f, 0.49f, true)]
    [InlineData(1f, 0.51f, false)]
    [InlineData(3f, 1.49f, true)]
    public void A_circle_grows_with_the_larger_scale(float scale, float distance, bool hit)
    {
        var chip = Add<CircleCollider2D>("chip");
        chip.SceneObject.LocalPosition = new Vector3(1, 1, 0);
        chip.SceneObject.LocalScale = new Vector3(1, scale, 1);

        Assert.Equal(hit, chip.OverlapPoint(new Vector2(1 + distance, 1)));
    }

    public void Dispose() => _host.Dispose();

    private T Add<T>(string name, SceneObject? parent = null)
        where T : Collider2D, new() => _host.World.CreateObject(name, parent).AddComponent<T>();
}
