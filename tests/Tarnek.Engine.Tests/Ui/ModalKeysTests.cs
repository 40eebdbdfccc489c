/*
 * Checks who gets a key press when modals are open: the topmost active modal first, ordinary
 * components only if nobody consumed it. Two modals on canvases of order 1 and 2 and one plain
 * reader all look for Escape, and the test deactivates the modals from the top down, pressing the
 * key each time.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Ui;

namespace Tarnek.Engine.Tests.Ui;

public sealed class ModalKeysTests
{
    [Fact]
    public void Only_the_topmost_modal_takes_the_keys_and_what_it_consumes_reaches_no_component()
    {
        using var host = UiHosts.Create();
        var reader = host.World.CreateObject("reader").AddComponent<EscapeReader>();
        var lower = UiFactory.Element(UiHosts.PixelCanvas("Lower", 1).SceneObject, "Modal").SceneObject.AddComponent<EscapeModal>();
        var upper = UiFactory.Element(UiHosts.PixelCanvas("Upper", 2).SceneObject, "Modal").SceneObject.AddComponent<EscapeModal>();
        host.Step();

        host.PressKey(Key.Escape);
        host.Step(2);
        // The reader was created first and still sees nothing, so modals are offered the keys
        // before components update.
        Assert.Equal((0, 1, 0), (lower.Taken, upper.Taken, reader.Seen));

        upper.SceneObject.SetActive(false);
        host.PressKey(Key.Escape);
        host.Step(2);
        // The counters are never reset: upper keeps its 1 from the first press while lower gains
        // its own.
        Assert.Equal((1, 1, 0), (lower.Taken, upper.Taken, reader.Seen));

        lower.SceneObject.SetActive(false);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(1, reader.Seen);
    }

    private sealed class EscapeModal : Component, IModalKeys
    {
        public int Taken { get; private set; }

        public void TakeKeys()
        {
            if (PlayerInput.WasKeyPressed(Key.Escape))
            {
                // Consuming makes later WasKeyPressed checks fail in this frame, which keeps the
                // reader at 0.
                PlayerInput.ConsumeKey(Key.Escape);
                Taken++;
            }
        }
    }

    private sealed class EscapeReader : Component
    {
        public int Seen { get; private set; }

        protected internal override void Update()
        {
            if (PlayerInput.WasKeyPressed(Key.Escape))
            {
                Seen++;
            }
        }
    }
}
