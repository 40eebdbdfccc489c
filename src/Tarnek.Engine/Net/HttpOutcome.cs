namespace Tarnek.Engine.Net;

/// <summary>How an HTTP request ended.</summary>
public enum HttpOutcome
{
    /// <summary>Not finished yet.</summary>
    InProgress,

    /// <summary>A reply with a status below 400 arrived (and, for an image request, decoded).</summary>
    Success,

    /// <summary>No reply: the connection failed, the request timed out or was aborted.</summary>
    NetworkError,

    /// <summary>A reply with a status of 400 or more arrived; its body is in <see cref="HttpRequest.Text"/>.</summary>
    HttpError,

    /// <summary>A successful reply whose body could not be decoded (an image request that got no image).</summary>
    DataError,
}
