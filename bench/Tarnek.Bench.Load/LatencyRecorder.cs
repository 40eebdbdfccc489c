using System.Diagnostics;

namespace Tarnek.Bench.Load;

/// <summary>Latencies per endpoint, recorded only while measuring.</summary>
public sealed class LatencyRecorder
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, List<double>> _latencies = [];
    private readonly Dictionary<string, int> _errors = [];
    private readonly List<List<double>> _bySecond = [];

    // The client's own collection pauses, read as each second of the measured time began: a pause here delays every
    // request in flight, and would be counted as the server's latency.
    private readonly List<TimeSpan> _pausedBySecond = [];
    private TimeSpan _pausedAtStart;
    private TimeSpan _pausedAtStop;
    private int _collectionsAtStart;
    private int _collectionsAtStop;
    private long _startedTimestamp;
    private long _stoppedTimestamp;

    public bool Measuring { get; private set; }

    public void Start()
    {
        _pausedAtStart = GC.GetTotalPauseDuration();
        _collectionsAtStart = GC.CollectionCount(0);
        _startedTimestamp = Stopwatch.GetTimestamp();
        Measuring = true;
    }

    public void Stop()
    {
        Measuring = false;
        _stoppedTimestamp = Stopwatch.GetTimestamp();
        _pausedAtStop = GC.GetTotalPauseDuration();
        _collectionsAtStop = GC.CollectionCount(0);
    }

    public double Seconds => Stopwatch.GetElapsedTime(_startedTimestamp, _stoppedTimestamp).TotalSeconds;

    /// <summary>How long the client itself stood still for collections while measuring.</summary>
    public TimeSpan ClientPaused => _pausedAtStop - _pausedAtStart;

    /// <summary>How many collections the client made while measuring.</summary>
    public int ClientCollections => _collectionsAtStop - _collectionsAtStart;

    public void Record(string endpoint, double milliseconds, bool failed)
    {
        if (!Measuring)
        {
            return;
        }
        lock (_gate)
        {
            if (!_latencies.TryGetValue(endpoint, out var list))
            {
                _latencies[endpoint] = list = [];
            }
            list.Add(milliseconds);
            var second = (int)Stopwatch.GetElapsedTime(_startedTimestamp).TotalSeconds;
            while (_bySecond.Count <= second)
            {
                _bySecond.Add([]);
                _pausedBySecond.Add(GC.GetTotalPauseDuration());
            }
            _bySecond[second].Add(milliseconds);
            if (failed)
            {
                _errors[endpoint] = _errors.GetValueOrDefault(endpoint) + 1;
            }
        }
    }

    public IReadOnlyList<EndpointFigures> Figures()
    {
        lock (_gate)
        {
            return _latencies.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair =>
            {
                var sorted = pair.Value.Order().ToArray();
                return new EndpointFigures(pair.Key, sorted.Length, sorted.Length / Seconds, Percentile(sorted, 0.50), Percentile(sorted, 0.99), _errors.GetValueOrDefault(pair.Key));
            }).ToList();
        }
    }

    /// <summary>
    /// Requests of every endpoint answered in each second of the measured time, with their p99 and the client's own
    /// collection pauses from the first answer of that second to the first of the next.
    /// </summary>
    public IReadOnlyList<TimelineSecond> Timeline()
    {
        lock (_gate)
        {
            return _bySecond.Select((second, i) => new TimelineSecond(
                second.Count,
                Percentile(second.Order().ToArray(), 0.99),
                ((i + 1 < _pausedBySecond.Count ? _pausedBySecond[i + 1] : _pausedAtStop) - _pausedBySecond[i]).TotalMilliseconds)).ToList();
        }
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
