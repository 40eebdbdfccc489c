/*
 * Checks how objects leave and enter a World: deferred removal, scene changes, copying from a
 * template and reordering roots. Scenes and templates are registered as builder callbacks that
 * fill in objects when they are loaded or instantiated. Probe writes lifecycle entries to the
 * shared journal, and Marker gives the searches a component type to look for. Lookups go through
 * SceneObject's static methods, which search the current world.
 */
using System.Numerics;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Tests.Fixtures;

namespace Tarnek.Engine.Tests.Core;

public sealed class RemovalAndSceneTests
{
    private readonly List<string> _journal = [];

    [Fact]
    public void A_removed_object_is_still_found_during_its_frame_and_gone_after_it()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var card = host.World.CreateObject("card");
        card.AddComponent<Marker>();
        var seenDuringFrame = new List<bool>();
        var destroyer = host.World.CreateObject("destroyer").AddComponent(new Probe(_journal) { RecordSteps = false });
        destroyer.OnUpdate = () =>
        {
            // Destruction happens inside the second and last frame, so the lookups here run before
            // the end of that frame and the assertions after Step run behind it.
            if (Time.FrameCount == 2)
            {
                SceneObject.Destroy(card);
                seenDuringFrame.Add(SceneObject.Find("card") == card);
                seenDuringFrame.Add(SceneObject.FindFirst<Marker>() is not null);
                seenDuringFrame.Add(card.GetComponent<Marker>() is not null);
            }
        };

        host.Step(2);

        Assert.Equal([true, true, true], seenDuringFrame);
        Assert.Null(SceneObject.Find("card"));
        // Including inactive objects rules out that the marker was merely hidden and not removed.
        Assert.Null(SceneObject.FindFirst<Marker>(includeInactive: true));
        Assert.True(card.IsDestroyed);
        Assert.Null(card.World);
    }

    [Fact]
    public void A_scene_change_keeps_the_marked_objects_and_raises_the_loaded_event()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var loaded = new List<string>();
        host.World.SceneLoaded += loaded.Add;
        host.World.RegisterScene("Main_Menu", world =>
        {
            world.CreateObject("title").AddComponent(new Probe(_journal) { RecordSteps = false });
            // A kept object outlives its scene, so building the menu again without this check
            // would add a second sound object.
            if (SceneObject.Find("sound") is null)
            {
                var sound = world.CreateObject("sound");
                sound.AddComponent(new Probe(_journal) { RecordSteps = false });
                sound.KeepAcrossSceneChanges();
            }
        });
        host.World.RegisterScene("Scene_vsCPU", world =>
        {
            var hiddenHand = world.CreateObject("hand");
            // Deactivating before adding the marker means the component never belongs to an active
            // object.
            hiddenHand.SetActive(false);
            hiddenHand.AddComponent<Marker>();
        });

        host.LoadScene("Main_Menu");
        var sound = SceneObject.Find("sound");
        host.LoadScene("Scene_vsCPU");

        Assert.Equal(["Main_Menu", "Scene_vsCPU"], loaded);
        Assert.Equal("Scene_vsCPU", host.World.SceneName);
        Assert.Null(SceneObject.Find("title"));
        // Comparing the instance shows that the object itself survived and was not rebuilt under
        // the same name.
        Assert.Same(sound, SceneObject.Find("sound"));
        Assert.DoesNotContain("sound.destroy", _journal);
        Assert.Contains("title.destroy", _journal);
        // The default search skips inactive objects, so the marker on the hidden hand is found
        // only when they are included.
        Assert.Null(SceneObject.FindFirst<Marker>());
        Assert.NotNull(SceneObject.FindFirst<Marker>(includeInactive: true));
    }

    [Fact]
    public void Copying_a_template_builds_it_at_a_world_position_under_a_parent_before_waking_it()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var hand = host.World.CreateObject("hand");
        hand.LocalPosition = new Vector3(1, 2, 0);
        hand.LocalScale = new Vector3(2, 2, 1);
        var template = new ObjectTemplate("Card", card =>
        {
            card.AddComponent(new Probe(_journal) { RecordSteps = false });
            SceneObject.Create("face", card);
        });

        var copy = SceneObject.Instantiate(template, new Vector3(3, 4, 0), hand);

        Assert.Equal("Card", copy.Name);
        Assert.Same(hand, copy.Parent);
        // The given position is in world space and the local one is derived from the parent: (3,
        // 4) minus (1, 2) is (2, 2), and dividing by the scale of 2 gives (1, 1).
        Assert.Equal(new Vector3(3, 4, 0), copy.Position);
        Assert.Equal(new Vector3(1, 1, 0), copy.LocalPosition);
        Assert.NotNull(copy.FindChild("face"));
        // The probe is woken exactly once, although the template adds it while the object is still
        // being built.
        Assert.Equal(["Card.awake", "Card.enable"], _journal);
    }

    [Fact]
    public void Moving_a_root_last_puts_it_last_in_hierarchy_order()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var back = host.World.CreateObject("back");
        host.World.CreateObject("front");

        back.SetAsLastSibling();

        // A root's place among its siblings also decides the order in which AllObjects returns it.
        Assert.Equal(["front", "back"], host.World.AllObjects(includeInactive: true).Select(o => o.Name));
        Assert.Equal(1, back.SiblingIndex);
    }
}
