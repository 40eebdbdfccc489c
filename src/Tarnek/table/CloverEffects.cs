using System.Numerics;
using Tarnek.Engine.Core;

namespace Tarnek.Table;

/// <summary>Drops a random clover every <see cref="_spawnInterval"/> seconds somewhere along a band centred on its object.</summary>
public sealed class CloverEffects : Component
{
    private float _spawnInterval = 1f;
    private float _spawnRangeX;
    private float _spawnCounter;
    private bool _noClovers;

    /// <summary>The clover templates to pick from.</summary>
    public ObjectTemplate[]? clovers { get; set; }

    /// <summary>Seconds between two clovers.</summary>
    public float SpawnInterval
    {
        get => _spawnInterval;
        set => _spawnInterval = value;
    }

    /// <summary>The width of the band the clovers start in, in world units.</summary>
    public float SpawnRangeX
    {
        get => _spawnRangeX;
        set => _spawnRangeX = value;
    }

    protected override void Update()
    {
        _spawnCounter += Time.DeltaTime;
        if (_spawnCounter < _spawnInterval)
        {
            return;
        }
        if (clovers is { Length: > 0 })
        {
            var template = clovers[ProcessRandom.Instance.Next(clovers.Length)];
            var offset = (float)(ProcessRandom.Instance.NextDouble() * _spawnRangeX - _spawnRangeX / 2f);
            var own = SceneObject.Position;
            SceneObject.Instantiate(template, new Vector3(own.X + offset, own.Y, 0f), SceneObject);
        }
        else if (!_noClovers)
        {
            _noClovers = true;
            Log.Warning("CloverEffects: no clover templates are set");
        }
        _spawnCounter = 0f;
    }
}
