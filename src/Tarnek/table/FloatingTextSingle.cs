using System.Collections;
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>
/// One message box: it glides along <see cref="positions"/> (points in its parent's local
/// space), covering the fraction <see cref="movSpeed"/> of the remaining way at every fixed
/// step, and removes itself after the last point.
/// </summary>
public sealed class FloatingTextSingle : Component
{
    private const float ArrivalDistance = 0.3f;

    private RectTransform? _rectTransform;
    private Vector2 _nextDestination;
    private int _iterator;
    private bool _paused;

    /// <summary>Shows the message.</summary>
    public Label? mainText { get; set; }

    /// <summary>The box, tinted with the message colour.</summary>
    public UiImage? mainColor { get; set; }

    /// <summary>The path, in the local space of the box's parent.</summary>
    public Vector2[]? positions { get; set; }

    /// <summary>The fraction of the remaining distance covered per fixed step, used clamped to 0..1.</summary>
    public float movSpeed { get; set; }

    /// <summary>Seconds that <see cref="PauseForTime"/> holds the box still.</summary>
    public float pauseTime { get; set; }

    /// <summary>The index of the path point at which the box holds still for <see cref="pauseTime"/> (so the text can be read); -1 for none.</summary>
    public int pauseAtPoint { get; set; } = -1;

    public bool IsPaused => _paused;

    /// <summary>The box's own rectangle, read when the box starts.</summary>
    public RectTransform? RectTransform => _rectTransform;

    /// <summary>The label shows <paramref name="msg"/> and the box takes <paramref name="color"/>; the text keeps its own colour.</summary>
    public void SetValues(string msg, Color color)
    {
        if (mainText is not null)
        {
            mainText.Text = msg;
        }
        if (mainColor is not null)
        {
            mainColor.Color = color;
        }
    }

    /// <summary>Holds the box still for <see cref="pauseTime"/> seconds.</summary>
    public IEnumerator PauseForTime()
    {
        _paused = true;
        yield return new WaitForSeconds(pauseTime);
        _paused = false;
    }

    protected override void Start()
    {
        _rectTransform = GetComponent<RectTransform>();
        if (positions is not { Length: > 0 })
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _iterator = 0;
        _nextDestination = positions[0];
    }

    protected override void FixedUpdate()
    {
        if (_paused || positions is not { Length: > 0 })
        {
            return;
        }
        var t = Math.Clamp(movSpeed, 0f, 1f);
        var p = SceneObject.LocalPosition;
        var d = _nextDestination;
        var moved = new Vector2(p.X + (d.X - p.X) * t, p.Y + (d.Y - p.Y) * t);
        SceneObject.LocalPosition = new Vector3(moved, 0f);
        if (Vector2.Distance(moved, d) > ArrivalDistance)
        {
            return;
        }
        if (_iterator == pauseAtPoint)
        {
            // Held from this step on: the task's own first step comes only with the next frame.
            _paused = true;
            StartTask(PauseForTime());
        }
        _iterator++;
        if (_iterator > positions.Length - 1)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _nextDestination = positions[_iterator];
    }
}
