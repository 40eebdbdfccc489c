namespace Tarnek.Network;

/// <summary>
/// The platform's game services as the account service needs them: a sign-in that answers later
/// with the account's display name and e-mail address. The desktop stand-ins implement it; a
/// real platform service can take their place.
/// </summary>
public interface IGameServicesSignIn
{
    /// <summary>
    /// Starts a sign-in. With <paramref name="allowPrompt"/> the platform may ask the user, at
    /// most once for this call; the answer completes the returned request on a later frame.
    /// </summary>
    SignInRequest Authenticate(bool allowPrompt);
}
