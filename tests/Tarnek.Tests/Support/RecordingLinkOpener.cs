using Tarnek.Shared;

namespace Tarnek.Tests.Support;

/// <summary>Records the links the game would open in the browser.</summary>
internal sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
