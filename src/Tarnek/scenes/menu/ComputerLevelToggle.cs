using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Engine.Ui;
using Tarnek.Rules;

namespace Tarnek.Scenes.Menu;

/// <summary>The options screen's choice of how well the computer seats play: a button that switches between the levels and keeps the choice in the settings.</summary>
public static class ComputerLevelToggle
{
    public const string DefaultText = "Computer: default";
    public const string StrongText = "Computer: strong";

    /// <summary>A heading and the button below it, their top left corner at <paramref name="topLeft"/> from the top left of <paramref name="parent"/>.</summary>
    public static Button Build(SceneObject parent, Vector2 topLeft)
    {
        var heading = UiFactory.Label(parent, "ComputerHeading", "Computer players", 30f, TextAlignment.MiddleLeft);
        heading.Rect().Place(new Vector2(0f, 1f), topLeft, new Vector2(400f, 44f));
        var button = UiFactory.Button(parent, "BtnComputerLevel", TextOf(ComputerPlayers.ChosenLevel(Settings.Current)));
        button.Rect().Place(new Vector2(0f, 1f), topLeft + new Vector2(0f, -56f), new Vector2(300f, 56f));
        var label = button.SceneObject.FindChild("Text")?.GetComponent<Label>();
        button.Clicked += () =>
        {
            var next = ComputerPlayers.ChosenLevel(Settings.Current) == ComputerLevel.Strong ? ComputerLevel.Default : ComputerLevel.Strong;
            ComputerPlayers.Choose(Settings.Current, next);
            if (label is not null)
            {
                label.Text = TextOf(next);
            }
        };
        return button;
    }

    public static string TextOf(ComputerLevel level) => level == ComputerLevel.Strong ? StrongText : DefaultText;
}
