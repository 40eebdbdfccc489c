/*
 * Builds the hidden options screen inside the shared menu frame, with sound and the player's
 * account on the left, computer level and card faces on the right. Build stores the sliders, the
 * name input, its message label and the sign-in button on the handler, which works with them from
 * then on. The sliders have to be stored before the handler's Start, because SetUpOptionsScreen
 * attaches their handlers one time only.
 */
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Table;

namespace Tarnek.Scenes.Menu;

/// <summary>The options screen: the music and effects sliders, the sign-in button, the player's name, the computer players' level and the choice of card faces.</summary>
public static class OptionsScreenBuilder
{
    public const string Name = "Options";
    public const string SignInText = "Sign in";
    public const string SaveNameText = "OK";
    public const string NameInputName = "PlayerName";

    public static SceneObject Build(World world, MainMenuHandler handler)
    {
        var (canvas, content) = MenuScreenFrame.Build(world, Name, "Options", () => handler.SwitchToCanvas(handler.mainMenuName));
        var sound = UiFactory.Label(content.SceneObject, "SoundHeading", "Sound", 30f, TextAlignment.MiddleLeft);
        sound.Rect().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, 44f));
        var sliders = VolumeSliders.Build(content.SceneObject).Place(new Vector2(0f, 1f), new Vector2(0f, -56f), new Vector2(400f, 100f));
        // Looked up by name among the built sliders; if a name doesn't match, the field is null
        // and the handler skips that slider without an error.
        handler.SoundAmbient = sliders.SceneObject.FindChild(VolumeSliders.AmbientSliderName)?.GetComponent<Slider>();
        handler.SoundEffects = sliders.SceneObject.FindChild(VolumeSliders.EffectsSliderName)?.GetComponent<Slider>();

        var account = UiFactory.Label(content.SceneObject, "AccountHeading", "Player", 30f, TextAlignment.MiddleLeft);
        account.Rect().Place(new Vector2(0f, 1f), new Vector2(0f, -200f), new Vector2(400f, 44f));
        var name = UiFactory.TextInput(content.SceneObject, NameInputName, "Your name", PlayerNameRule.MaxLength);
        name.Rect().Place(new Vector2(0f, 1f), new Vector2(0f, -256f), new Vector2(420f, 56f));
        // Submitting the input and pressing the OK button both end in SubmitName, so a name is
        // handled the same way.
        name.Submitted += _ => handler.SubmitName();
        var save = UiFactory.Button(content.SceneObject, "BtnSaveName", SaveNameText, handler.SubmitName);
        // x = 436 leaves a gap of 16 after the 420 wide input; widening the input means moving
        // this button.
        save.Rect().Place(new Vector2(0f, 1f), new Vector2(436f, -256f), new Vector2(110f, 56f));
        var message = UiFactory.Label(content.SceneObject, "NameMessage", string.Empty, 20f, TextAlignment.MiddleLeft);
        message.Color = UiTheme.TextMuted;
        message.Rect().Place(new Vector2(0f, 1f), new Vector2(0f, -322f), new Vector2(700f, 32f));
        var signIn = UiFactory.Button(content.SceneObject, "BtnSignIn", SignInText, handler.SignInPlayGames);
        signIn.Rect().Place(new Vector2(0f, 1f), new Vector2(0f, -372f), new Vector2(240f, 56f));
        ComputerLevelToggle.Build(content.SceneObject, new Vector2(600f, 0f));
        DeckOption.Build(content.SceneObject).Place(new Vector2(0f, 1f), new Vector2(600f, -140f), new Vector2(400f, 112f));
        handler.PlayerName = name;
        handler.nameMessage = message;
        handler.SignIn = [signIn.SceneObject];
        return canvas;
    }
}
