using Tarnek.Cards;
using Tarnek.Rules;

namespace Tarnek.Simulation;

/// <summary>What a run of simulated games produced, counted per partnership where a point has an owner.</summary>
public sealed class SimulationTally
{
    public int Games { get; internal set; }

    public int Hands { get; internal set; }

    public int RunsOfThePack { get; internal set; }

    public int SecondRuns { get; internal set; }

    /// <summary>Cards the computer's choice picked for the human that the human's check refused (played instead: the first allowed card).</summary>
    public int HumanChoicesRefused { get; internal set; }

    public PartnershipCounts Wins { get; } = new();

    public PartnershipCounts FinalScores { get; } = new();

    public PartnershipCounts High { get; } = new();

    public PartnershipCounts Low { get; } = new();

    public PartnershipCounts Jack { get; } = new();

    public PartnershipCounts HangJack { get; } = new();

    public PartnershipCounts Game { get; } = new();

    public PartnershipCounts BegPointsGiven { get; } = new();

    /// <summary>Kicks that scored, by the face kicked: Ace, Six and Jack.</summary>
    public IReadOnlyDictionary<FaceValue, PartnershipCounts> Kicks { get; } = new Dictionary<FaceValue, PartnershipCounts>
    {
        [FaceValue.Ace] = new(),
        [FaceValue.Six] = new(),
        [FaceValue.Jack] = new(),
    };

    /// <summary>Counts points as the engine awards them.</summary>
    internal void Count(PointsAwarded award)
    {
        var counts = award.Reason switch
        {
            PointReason.High => High,
            PointReason.Low => Low,
            PointReason.Jack => Jack,
            PointReason.HangJack => HangJack,
            PointReason.Game => Game,
            PointReason.BegPointGiven => BegPointsGiven,
            PointReason.Kick => Kicks[award.KickedFace ?? throw new ArgumentException("A kick names its face.", nameof(award))],
            _ => throw new ArgumentOutOfRangeException(nameof(award), award.Reason, "An unknown reason for points."),
        };
        counts.Add(award.Side);
    }
}
