using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Engine.Ui;

namespace Tarnek.Network;

/// <summary>
/// The desktop's game-services sign-in: a modal dialog drawn over every scene that asks for a
/// display name and an e-mail address. The name field has the keyboard at once and Tab moves
/// between the fields. OK (or Enter) answers success once both are valid; Cancel (or Escape)
/// answers a refusal. It takes the keyboard before anything under it.
/// </summary>
public sealed class SignInDialog : Component, IModalKeys
{
    public const string ObjectName = "SignInDialog";
    public const string NameField = "InputName";
    public const string EmailField = "InputEmail";
    public const string OkButton = "BtnSignInOk";
    public const string CancelButton = "BtnSignInCancel";
    public const string NameHint = "Enter a display name of 1 to 24 characters.";
    public const string EmailHint = "Enter an e-mail address such as ana@example.com.";
    public const string NamePlaceholder = "Your name on the leaderboards";
    public const string EmailPlaceholder = "you@example.com";
    public const string Invitation = "Sign in to keep your results on the leaderboards.";

    /// <summary>Above every scene's canvases and pop-ups, under the scene transition's fade.</summary>
    private const int SortingOrder = 20000;

    private static readonly Vector2 PanelSize = new(560f, 440f);
    private static readonly Vector2 FieldSize = new(460f, 56f);
    private static readonly Vector2 ButtonSize = new(200f, 60f);

    private SignInRequest _request = SignInRequest.Answered(null);
    private Action<GameServicesAccount>? _accepted;
    private TextInput? _name;
    private TextInput? _email;
    private Label? _hint;

    /// <summary>The request this dialog answers.</summary>
    public SignInRequest Request => _request;

    /// <summary>Opens the dialog in <paramref name="world"/> for <paramref name="request"/>; <paramref name="accepted"/> runs with the account on OK.</summary>
    public static SignInDialog Show(World world, SignInRequest request, Action<GameServicesAccount> accepted)
    {
        var canvas = UiFactory.Canvas(world, ObjectName, SortingOrder);
        canvas.SceneObject.KeepAcrossSceneChanges();
        var blocker = UiFactory.Blocker(canvas.SceneObject, "Blocker");
        // Opaque, so the scene's own texts do not show through the form.
        var panel = UiFactory.Panel(blocker.SceneObject, "Panel", UiTheme.Panel.WithAlpha(1f));
        panel.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        var title = UiFactory.Label(panel.SceneObject, "Title", "Sign in", 40f, TextAlignment.MiddleCenter);
        title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(460f, 56f));
        var dialog = blocker.SceneObject.AddComponent<SignInDialog>();
        dialog._request = request;
        dialog._accepted = accepted;
        dialog._name = Field(panel.SceneObject, NameField, "Display name", NamePlaceholder, -88f, GameServicesAccount.MaxUserNameLength);
        dialog._email = Field(panel.SceneObject, EmailField, "E-mail address", EmailPlaceholder, -186f, 254);
        dialog._hint = UiFactory.Label(panel.SceneObject, "Hint", Invitation, 20f, TextAlignment.MiddleCenter);
        dialog._hint.Color = UiTheme.TextMuted;
        dialog._hint.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, -276f), new Vector2(480f, 48f));
        var ok = UiFactory.Button(panel.SceneObject, OkButton, "OK", dialog.Ok);
        ok.Rect().Place(new Vector2(0.5f, 0f), new Vector2(-112f, 32f), ButtonSize);
        var cancel = UiFactory.Button(panel.SceneObject, CancelButton, "Cancel", dialog.Cancel);
        cancel.Rect().Place(new Vector2(0.5f, 0f), new Vector2(112f, 32f), ButtonSize);
        cancel.GetComponent<UiImage>()!.Color = UiTheme.Surface;
        dialog._name.Focus();
        return dialog;
    }

    /// <summary>Answers success when both texts are valid; otherwise says what to change and stays open.</summary>
    public void Ok()
    {
        var name = _name?.Text.Trim() ?? string.Empty;
        var email = _email?.Text.Trim() ?? string.Empty;
        if (!GameServicesAccount.IsValidUserName(name))
        {
            SetHint(NameHint);
            return;
        }
        if (!GameServicesAccount.IsPlausibleEmail(email))
        {
            SetHint(EmailHint);
            return;
        }
        var account = new GameServicesAccount(name, email);
        _accepted?.Invoke(account);
        Close(account);
    }

    /// <summary>Answers a refusal and closes.</summary>
    public void Cancel() => Close(null);

    void IModalKeys.TakeKeys()
    {
        if (PlayerInput.WasKeyPressed(Key.Escape))
        {
            PlayerInput.ConsumeKey(Key.Escape);
            Cancel();
        }
        else if (PlayerInput.WasKeyPressed(Key.Enter))
        {
            PlayerInput.ConsumeKey(Key.Enter);
            Ok();
        }
        else if (PlayerInput.WasKeyPressed(Key.Tab))
        {
            PlayerInput.ConsumeKey(Key.Tab);
            (_name?.IsFocused == true ? _email : _name)?.Focus();
        }
    }

    /// <summary>A dialog removed with its request unanswered answers a refusal.</summary>
    protected override void OnDestroy() => _request.Complete(null);

    private void Close(GameServicesAccount? account)
    {
        _request.Complete(account);
        SceneObject.Destroy(SceneObject.Parent ?? SceneObject);
    }

    private void SetHint(string text)
    {
        if (_hint is not null)
        {
            _hint.Text = text;
        }
    }

    /// <summary>A caption with its field under it, <paramref name="y"/> from the panel's top.</summary>
    private static TextInput Field(SceneObject panel, string name, string caption, string placeholder, float y, int limit)
    {
        var label = UiFactory.Label(panel, name + "Caption", caption, 20f);
        label.Color = UiTheme.TextMuted;
        label.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(FieldSize.X, 28f));
        var field = UiFactory.TextInput(panel, name, placeholder, limit);
        field.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0f, y - 30f), FieldSize);
        return field;
    }
}
