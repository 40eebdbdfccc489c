using Tarnek.Engine.Core;
using Tarnek.Table;

namespace Tarnek.Tests.Table;

/// <summary>Asks the click detector once per frame, as the match driver does, and keeps every answer.</summary>
internal sealed class ClickProbe : Component
{
    public ClickDetector? Detector { get; set; }

    public List<string?> Answers { get; } = [];

    protected override void Update() => Answers.Add(Detector?.DetectClickedObject());
}
