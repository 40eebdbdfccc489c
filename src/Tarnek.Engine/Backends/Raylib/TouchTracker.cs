using System.Numerics;
using Tarnek.Engine.Input;

namespace Tarnek.Engine.Backends.Raylib;

/// <summary>
/// Turns "which fingers are down now" into touches with phases. The primary mouse button is
/// finger 0, so code written for touches works with a mouse; real touch points are numbered
/// from 1 in the order they first appeared.
/// </summary>
internal sealed class TouchTracker
{
    private readonly Dictionary<int, (int FingerId, Vector2 Position)> _points = [];
    private Vector2 _mousePosition;
    private bool _mouseDown;
    private bool _mouseEndPending;
    private int _nextFingerId = 1;

    /// <summary>Reports the mouse as finger 0. A click shorter than a frame still begins and then ends.</summary>
    public void TrackMouse(bool pressed, bool held, bool released, Vector2 position, List<Touch> output)
    {
        if (_mouseEndPending)
        {
            _mouseEndPending = false;
            output.Add(new Touch(0, _mousePosition, TouchPhase.Ended));
            if (!pressed)
            {
                return;
            }
        }
        if (pressed)
        {
            output.Add(new Touch(0, position, TouchPhase.Began));
            _mouseDown = held;
            _mouseEndPending = !held;
        }
        else if (held && _mouseDown)
        {
            output.Add(new Touch(0, position, position == _mousePosition ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (_mouseDown && (released || !held))
        {
            _mouseDown = false;
            output.Add(new Touch(0, position, TouchPhase.Ended));
        }
        _mousePosition = position;
    }

    /// <summary>Reports touch points by the platform's id; ones missing since the last frame end.</summary>
    public void TrackPoints(IReadOnlyList<(int Id, Vector2 Position)> down, List<Touch> output)
    {
        foreach (var (id, position) in down)
        {
            if (_points.TryGetValue(id, out var known))
            {
                var phase = known.Position == position ? TouchPhase.Stationary : TouchPhase.Moved;
                output.Add(new Touch(known.FingerId, position, phase));
                _points[id] = (known.FingerId, position);
            }
            else
            {
                var fingerId = _nextFingerId++;
                output.Add(new Touch(fingerId, position, TouchPhase.Began));
                _points[id] = (fingerId, position);
            }
        }
        foreach (var id in _points.Keys.ToArray())
        {
            if (!down.Any(point => point.Id == id))
            {
                var (fingerId, position) = _points[id];
                output.Add(new Touch(fingerId, position, TouchPhase.Ended));
                _points.Remove(id);
            }
        }
        if (_points.Count == 0)
        {
            _nextFingerId = 1;
        }
    }
}
