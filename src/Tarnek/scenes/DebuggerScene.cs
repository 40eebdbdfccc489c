/*
 * Builds a plain scene whose buttons call straight into one DebuggerActions component, except the
 * last, which calls the navigator. Build creates the navigator and the actions object before the
 * button table, because the table stores their methods as click handlers. The scene keeps no state
 * of its own once Build returns.
 */
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Table;

namespace Tarnek.Scenes;

/// <summary>The diagnostics scene: a column of buttons that write the account service's state to the log.</summary>
public static class DebuggerScene
{
    private static readonly Vector2 ButtonSize = new(420f, 60f);

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(0x16, 0x1B, 0x22);
        SoundManagerBuilder.Build(world);
        var navigator = SceneTransitions.Build(world);
        var actions = world.CreateObject("Debugger").AddComponent<DebuggerActions>();

        var canvas = UiFactory.Canvas(world, "Canvas");
        var title = UiFactory.Label(canvas.SceneObject, "Title", "Debugger", 56f, TextAlignment.MiddleCenter);
        title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 80f));
        (string Name, string Text, Action Click)[] buttons =
        [
            ("BtnStoredLeaderboard", "Log stored leaderboard", actions.LogStoredLeaderboard),
            ("BtnSignInMessage", "Log sign-in message", actions.LogSignInMessage),
            ("BtnPlayerRecord", "Log player record", actions.LogPlayerRecord),
            ("BtnFetchTopTen", "Fetch top ten", actions.FetchTopTen),
            ("BtnMainMenu", "Main menu", navigator.GoToMainMenu),
        ];
        // Each row is 80 below the one before, which leaves a gap of 20 between buttons 60 high.
        // Row 0 is placed at -150 and row 4 at -470; a new entry in the table takes the next step
        // by itself.
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = UiFactory.Button(canvas.SceneObject, buttons[i].Name, buttons[i].Text, buttons[i].Click);
            button.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f - i * 80f), ButtonSize);
        }
    }
}
