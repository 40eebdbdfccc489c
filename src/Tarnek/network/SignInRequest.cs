using Tarnek.Engine.Core;

namespace Tarnek.Network;

/// <summary>One sign-in under way; a timed task waits for it by yielding it.</summary>
public sealed class SignInRequest : IWaitable
{
    public bool IsDone { get; private set; }

    /// <summary>The signed-in account, or null while unanswered or after a refusal.</summary>
    public GameServicesAccount? Account { get; private set; }

    /// <summary>True once answered with success.</summary>
    public bool Succeeded => Account is not null;

    /// <summary>A request answered already (it is still read on a later frame).</summary>
    public static SignInRequest Answered(GameServicesAccount? account)
    {
        var request = new SignInRequest();
        request.Complete(account);
        return request;
    }

    /// <summary>Answers with success for <paramref name="account"/>, or with a refusal for null; only the first answer counts.</summary>
    public void Complete(GameServicesAccount? account)
    {
        if (IsDone)
        {
            return;
        }
        Account = account;
        IsDone = true;
    }
}
