namespace Tarnek.Network;

/// <summary>
/// Answers every sign-in with one account given at start-up ("--account"), without asking;
/// with none ("--guest") it refuses every sign-in.
/// </summary>
public sealed class FixedAccountSignIn(GameServicesAccount? account) : IGameServicesSignIn
{
    public SignInRequest Authenticate(bool allowPrompt) => SignInRequest.Answered(account);
}
