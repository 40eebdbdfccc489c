namespace Tarnek.Engine.Core;

/// <summary>Where a component stands in its life; the host moves it forward, never back.</summary>
public enum ComponentState
{
    /// <summary>Attached to an object that has not been active yet.</summary>
    Attached,

    /// <summary>Its created step ran; its start step runs before its first frame step.</summary>
    Created,

    /// <summary>Its start step ran; it receives fixed, frame and interface steps while active.</summary>
    Started,

    /// <summary>Marked for removal at the end of the frame.</summary>
    Destroying,

    /// <summary>Its destroyed step ran; it receives nothing more.</summary>
    Destroyed,
}
