using Tarnek.Cards;

namespace Tarnek.Rules;

/// <summary>Points the rules engine has just added to a partnership's score, and why.</summary>
/// <param name="Reason">What the points are for.</param>
/// <param name="Side">The partnership that received them.</param>
/// <param name="Points">How many.</param>
/// <param name="KickedFace">For a kick, the face kicked; otherwise null.</param>
public readonly record struct PointsAwarded(PointReason Reason, Partnership Side, int Points, FaceValue? KickedFace = null);
