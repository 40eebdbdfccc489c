using Tarnek.Cards;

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

    public PerPartnership Wins { get; } = new();

    public PerPartnership FinalScores { get; } = new();

    public PerPartnership High { get; } = new();

    public PerPartnership Low { get; } = new();

    public PerPartnership Jack { get; } = new();

    public PerPartnership HangJack { get; } = new();

    public PerPartnership Game { get; } = new();

    public PerPartnership BegPointsGiven { get; } = new();

    /// <summary>Kicks that scored, by the face kicked: Ace, Six and Jack.</summary>
    public IReadOnlyDictionary<FaceValue, PerPartnership> Kicks { get; } = new Dictionary<FaceValue, PerPartnership>
    {
        [FaceValue.Ace] = new(),
        [FaceValue.Six] = new(),
        [FaceValue.Jack] = new(),
    };

    /// <summary>A count kept for each partnership.</summary>
    public sealed class PerPartnership
    {
        private readonly long[] _counts = new long[2];

        public long this[Partnership side] => _counts[(int)side];

        public long Total => _counts[0] + _counts[1];

        internal void Add(Partnership side, long amount = 1) => _counts[(int)side] += amount;
    }
}
