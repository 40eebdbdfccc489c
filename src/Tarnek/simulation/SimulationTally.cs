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

    /// <summary>How many threads played the games.</summary>
    public int Threads { get; internal set; } = 1;

    /// <summary>The time from the start of the first game to the end of the last.</summary>
    public TimeSpan PlayTime { get; internal set; }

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

    /// <summary>Adds the counts of games played elsewhere (another thread's share of the run).</summary>
    internal void Add(SimulationTally other)
    {
        Games += other.Games;
        Hands += other.Hands;
        RunsOfThePack += other.RunsOfThePack;
        SecondRuns += other.SecondRuns;
        HumanChoicesRefused += other.HumanChoicesRefused;
        foreach (var (mine, theirs) in CountsWith(other))
        {
            mine.Add(theirs);
        }
    }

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

    private IEnumerable<(PartnershipCounts Mine, PartnershipCounts Theirs)> CountsWith(SimulationTally other)
    {
        yield return (Wins, other.Wins);
        yield return (FinalScores, other.FinalScores);
        yield return (High, other.High);
        yield return (Low, other.Low);
        yield return (Jack, other.Jack);
        yield return (HangJack, other.HangJack);
        yield return (Game, other.Game);
        yield return (BegPointsGiven, other.BegPointsGiven);
        foreach (var (face, counts) in Kicks)
        {
            yield return (counts, other.Kicks[face]);
        }
    }
}
