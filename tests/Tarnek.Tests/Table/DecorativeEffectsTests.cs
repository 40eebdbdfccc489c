/*
 * Runs the purely visual components on a headless host and checks their timing and motion: clover
 * spawning and lifetime, the sliding camera, sprite switching, random images and rotations. Each
 * test builds its own objects, steps the host and reads the objects or the last drawn frame. Tests
 * that count fixed steps first set the frame length to Time.FixedDeltaTime, so that one Step
 * equals one fixed step. The others use the host's default frame length.
 */
using System.Numerics;
using Tarnek.Assets;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Physics;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

public sealed class DecorativeEffectsTests : IDisposable
{
    private readonly HeadlessHost _host;

    public DecorativeEffectsTests()
    {
        _host = GameHostFixture.Create(out _);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Clovers_come_about_once_a_second_at_sixty_frames_and_never_two_in_one_frame()
    {
        var spawner = SceneObject.Create("CloverEffects");
        var effects = spawner.AddComponent<CloverEffects>();
        // The template adds no components, so spawned clovers never destroy themselves and the
        // child count equals the number spawned so far.
        effects.clovers = [new ObjectTemplate("Clover", _ => { })];
        effects.SpawnInterval = 1f;
        effects.SpawnRangeX = 4f;

        var counts = new List<int>();
        for (var frame = 0; frame < 600; frame++)
        {
            _host.Step();
            counts.Add(spawner.Children.Count);
        }

        // 600 frames at sixty a second are 10 seconds, so an interval of one second gives 9 or 10
        // clovers, depending on how the last one falls.
        Assert.InRange(counts[^1], 9, 10);
        // Compares each frame's count with the next: growth of 0 or 1 means no frame spawned two.
        Assert.All(counts.Zip(counts.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 1));
        // The range is a full width centred on the spawner, so 4 allows -2 to 2.
        Assert.All(spawner.Children, c => Assert.InRange(c.Position.X, -2f, 2f));
    }

    /// <summary>
    /// One interval is far shorter than the three seconds of life, the other longer than all of it;
    /// neither may change the lifetime.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(10f)]
    public void A_clover_with_three_seconds_to_live_is_gone_after_three_seconds_whatever_its_interval(float interval)
    {
        var clover = SceneObject.Create("Clover");
        // The clover stays inactive while its values are set, so it first runs with these and not
        // with the defaults.
        clover.SetActive(false);
        var body = clover.AddComponent<Rigidbody2D>();
        // Without gravity, downward movement can come only from the component's own force.
        body.GravityScale = 0f;
        var move = clover.AddComponent<CloverMoveSelfDestruct>();
        move.timeToLive = 3f;
        move.addForceTimeInterval = interval;
        move.movForce = new Vector2(0f, -1f);
        clover.SetActive(true);

        _host.AdvanceSeconds(2.9);
        Assert.False(clover.IsDestroyed);
        // With an interval of 10 no full interval has passed by now, so this also shows that the
        // first push does not wait for one.
        Assert.True(clover.Position.Y < 0f);
        // Brings the total to 3.1 seconds, just past the limit, after the check at 2.9 just before
        // it.
        _host.AdvanceSeconds(0.2);

        Assert.True(clover.IsDestroyed);
    }

    [Fact]
    public void A_sliding_camera_with_the_defaults_reverses_after_about_400_frames_then_about_every_800()
    {
        var camera = SceneObject.Create("Main Camera");
        var slide = camera.AddComponent<SlidingCamera>();
        var reversals = new List<int>();
        var direction = slide.direction;
        // Reversals are expected near frames 400, 1200 and 2000, so 2100 frames hold three of them
        // and end well before a fourth.
        for (var frame = 1; frame <= 2100; frame++)
        {
            _host.Step();
            if (slide.direction != direction)
            {
                direction = slide.direction;
                reversals.Add(frame);
            }
        }

        Assert.Equal(3, reversals.Count);
        // The camera starts in the middle, so the first leg is half a sweep; later legs run from
        // edge to edge and take twice as long.
        Assert.InRange(reversals[0], 399, 402);
        Assert.InRange(reversals[1] - reversals[0], 799, 802);
        Assert.InRange(reversals[2] - reversals[1], 799, 802);
        // The small margin above 2 leaves room for a slight overshoot at the turning point.
        Assert.InRange(camera.LocalPosition.X, -2.01f, 2.01f);
    }

    [Fact]
    public void A_sprite_switcher_with_time_limit_zero_switches_at_every_fixed_step()
    {
        _host.FrameSeconds = Time.FixedDeltaTime;
        var image = UiFactory.Image(UiFactory.Canvas(_host.World, "Canvas").SceneObject, "Felt", null);
        var switcher = image.SceneObject.AddComponent<AutoSpriteSwitcher>();
        switcher.img = image;
        switcher.sprites = [Resources.LoadSprite(AssetPaths.BackgroundBlue)!];

        for (var step = 0; step < 5; step++)
        {
            // Clearing the image before each step makes any sprite found afterwards proof of a
            // switch in that step, even though there is only one sprite to choose.
            image.Sprite = null;
            _host.Step();
            Assert.NotNull(image.Sprite);
        }
    }

    [Theory]
    [InlineData(ImageType.WorldSprite)]
    [InlineData(ImageType.CanvasImage)]
    public void A_random_image_with_one_image_always_shows_that_image(ImageType imageType)
    {
        var only = Resources.LoadSprite(AssetPaths.BackgroundBurgundy)!;
        var target = SceneObject.Create("Background");
        // The target carries both kinds of image, so the imageType setting alone decides which one
        // gets the sprite.
        target.AddComponent<SpriteRenderer>();
        target.AddComponent<UiImage>();
        var random = target.AddComponent<SetRandomImage>();
        random.images = [only];
        random.imageType = imageType;

        _host.Step();

        var shown = imageType == ImageType.WorldSprite ? target.GetComponent<SpriteRenderer>()!.Sprite : target.GetComponent<UiImage>()!.Sprite;
        Assert.Same(only, shown);
    }

    [Fact]
    public void A_random_image_without_images_says_so_and_changes_nothing()
    {
        // Capture starts before the step because the message is written while the component runs,
        // not when it is added.
        using var log = Log.Capture();
        var target = SceneObject.Create("Background");
        var sprite = target.AddComponent<SpriteRenderer>();
        target.AddComponent<SetRandomImage>().imageType = ImageType.WorldSprite;

        _host.Step();

        Assert.Null(sprite.Sprite);
        Assert.Contains("SetRandomImage: Exiting, no images set", log.Lines);
    }

    [Fact]
    public void The_loading_screen_logo_spins_by_its_speed_at_every_fixed_step_and_is_drawn_turned()
    {
        _host.FrameSeconds = Time.FixedDeltaTime;
        var screen = LoadingScreenBuilder.Build(UiFactory.Canvas(_host.World, "Canvas").SceneObject, visible: true);
        var logo = screen.FindChild(LoadingScreenBuilder.LogoName)!;

        _host.Step(10);

        // The turn adds up by LogoSpeed per fixed step, so ten steps give ten times the speed,
        // compared to three decimals.
        Assert.Equal(10 * LoadingScreenBuilder.LogoSpeed, logo.LocalRotation, 3);
        var drawn = Assert.Single(_host.LastFrame.FindTextures(AssetPaths.Logo));
        // The drawn angle has the opposite sign to the object's rotation, so a positive turn in
        // the scene appears as a negative one in the frame.
        Assert.Equal(-10 * LoadingScreenBuilder.LogoSpeed, drawn.RotationDegrees, 3);
        Assert.True(_host.LastFrame.ShowsText("Loading..."));
    }

    [Fact]
    public void An_object_turning_about_its_own_y_axis_narrows_with_the_cosine_and_turns_about_z_in_the_plane()
    {
        _host.FrameSeconds = Time.FixedDeltaTime;
        var card = SceneObject.Create("Card");
        var turn = card.AddComponent<InPlaceRotation>();
        turn.rotY = 15f;
        turn.rotZ = 2f;

        _host.Step(4);

        // Four steps of 15 degrees make 60, whose cosine is 0.5, so the card is drawn at half
        // width while its height stays 1. The turn about z stays a plain rotation: 4 times 2 is 8
        // degrees.
        Assert.Equal(MathF.Cos(60f * MathF.PI / 180f), card.LocalScale.X, 4);
        Assert.Equal(1f, card.LocalScale.Y);
        Assert.Equal(8f, card.LocalRotation, 4);
    }
}
