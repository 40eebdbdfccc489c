using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;

namespace Tarnek.Network;

/// <summary>
/// The desktop stand-in for the phone's game services: it signs in the account remembered for
/// this profile without asking, and otherwise, when it may prompt, opens the sign-in dialog.
/// The remembered account is the platform's memory, kept under its own key; it is not the
/// player record.
/// </summary>
public sealed class DialogSignIn : IGameServicesSignIn
{
    public const string RememberedAccountKey = "GameServices_Account";

    private SignInDialog? _open;

    /// <summary>The account this profile signed in with last, or null.</summary>
    public static GameServicesAccount? Remembered => GameServicesAccount.Parse(Settings.Current.GetString(RememberedAccountKey));

    public SignInRequest Authenticate(bool allowPrompt)
    {
        if (Remembered is { } account)
        {
            return SignInRequest.Answered(account);
        }
        if (!allowPrompt)
        {
            return SignInRequest.Answered(null);
        }
        // A second call while the dialog is open waits for that same prompt rather than stacking another.
        if (_open is { Request.IsDone: false } open && !open.SceneObject.IsDestroyed)
        {
            return open.Request;
        }
        if (World.Current is not { } world)
        {
            Log.Warning("GameServices: no window to ask in; not signed in");
            return SignInRequest.Answered(null);
        }
        var request = new SignInRequest();
        _open = SignInDialog.Show(world, request, Remember);
        return request;
    }

    private static void Remember(GameServicesAccount account)
    {
        var store = Settings.Current;
        store.SetString(RememberedAccountKey, account.ToString());
        store.Save();
        Log.Info("GameServices: signed in as " + account.UserName);
    }
}
