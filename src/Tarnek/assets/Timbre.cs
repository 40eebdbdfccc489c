namespace Tarnek.Assets;

/// <summary>The voices the synthesiser knows, each a fixed mix of harmonics.</summary>
internal enum Timbre
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A round, flute-like tone for pads and soft lines.</summary>
    Soft,

    /// <summary>Bright harmonics that suit plucked strings and chord stabs.</summary>
    Pluck,

    /// <summary>A full saw-like set of harmonics for fanfares.</summary>
    Brass,

    /// <summary>Odd harmonics only, the hollow sound of a buzzer.</summary>
    Buzz,

    /// <summary>Slightly stretched partials, as of a small bell.</summary>
    Bell,
}
