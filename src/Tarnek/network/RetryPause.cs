using Tarnek.Engine.Net;

namespace Tarnek.Network;

/// <summary>
/// The growing pause between repeats of a failed request: 0.5 s, doubling up to 8 s; a longer
/// Retry-After from the server wins.
/// </summary>
public sealed class RetryPause
{
    public const float First = 0.5f;
    public const float Longest = 8f;

    private float _next = First;

    /// <summary>True for failures worth repeating: no reply, 429 or a server error.</summary>
    public static bool IsTransient(HttpRequest request) =>
        request.Outcome == HttpOutcome.NetworkError || request.StatusCode == 429 || request.StatusCode >= 500;

    /// <summary>The pause before the next repeat, in seconds; each call doubles the following one.</summary>
    public float Next(TimeSpan? retryAfter)
    {
        var pause = Math.Max(_next, (float)(retryAfter?.TotalSeconds ?? 0));
        _next = Math.Min(_next * 2f, Longest);
        return pause;
    }
}
