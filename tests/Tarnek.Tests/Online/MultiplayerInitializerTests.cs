/*
 * Checks that the status line of the online start screen changes from the joining text to the
 * waiting text at the right frame, using a headless world with a fixed frame length and no server.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Network;

namespace Tarnek.Tests.Online;

public sealed class MultiplayerInitializerTests
{
    [Fact]
    public void The_joining_line_gives_way_to_the_waiting_line_after_a_second_and_a_quarter()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.25f, FaultHook = FaultHooks.Throw };
        host.World.CreateObject("Online").AddComponent(new MultiplayerCommunicationAPI());
        var canvas = UiFactory.Canvas(host.World, OnlineTableNames.Canvas);
        var status = UiFactory.Label(canvas.SceneObject, "Status", string.Empty);
        host.World.CreateObject(OnlineTableNames.MultiplayerInitializer).AddComponent(new MultiplayerInitializer { status = status });
        // Four frames of 0.25 seconds make 1.0, still too early; the fifth reaches 1.25 and
        // changes the text.
        host.Step(4);
        Assert.Equal(MultiplayerInitializer.JoiningText, status.Text);

        host.Step();
        Assert.Equal(MultiplayerInitializer.WaitingText, status.Text);
    }
}
