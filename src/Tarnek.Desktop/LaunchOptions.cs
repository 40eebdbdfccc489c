using Tarnek.Scenes;

namespace Tarnek.Desktop;

/// <summary>How the game was asked to start.</summary>
public sealed record LaunchOptions(
    string? Profile,
    bool Headless,
    string? Screenshot,
    int? Frames,
    string? Scene,
    WindowSize? Window = null,
    string? Server = null,
    bool? Msaa = null,
    bool Verbose = false,
    bool NoAds = false,
    bool PromotionsTestMode = false,
    string? MenuScreen = null,
    string? Account = null,
    bool Guest = false,
    bool Autoplay = false,
    bool FrameReport = false,
    Tarnek.Rules.ComputerLevel? ComputerLevel = null,
    TableDemoStage? TableDemo = null,
    bool? FourColourDeck = null);
