using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Table;

/// <summary>Keeps a label centred over a world point and lets it rise at a steady speed until its time runs out.</summary>
public sealed class FromWorldPointTextPositioner : IFloatingTextPositioner
{
    private readonly Camera _camera;
    private readonly Vector3 _worldPosition;
    private readonly float _speed;
    private float _timeToLive;
    private float _yOffset;

    /// <param name="camera">The camera that shows the world point.</param>
    /// <param name="worldPosition">The point the label stands over.</param>
    /// <param name="timeToLive">Seconds the label is shown.</param>
    /// <param name="speed">Rise in screen pixels per second.</param>
    public FromWorldPointTextPositioner(Camera camera, Vector3 worldPosition, float timeToLive, float speed)
    {
        _camera = camera;
        _worldPosition = worldPosition;
        _timeToLive = timeToLive;
        _speed = speed;
    }

    public bool GetPosition(ref Vector2 position, string content, Vector2 size)
    {
        _timeToLive -= Time.DeltaTime;
        if (_timeToLive <= 0f)
        {
            return false;
        }
        var screen = _camera.WorldToScreenPoint(_worldPosition);
        position = new Vector2(screen.X - size.X / 2f, Screen.Height - screen.Y - _yOffset);
        _yOffset += Time.DeltaTime * _speed;
        return true;
    }
}
