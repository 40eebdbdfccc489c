using System.Collections;
using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Rules;

namespace Tarnek.Table;

/// <summary>
/// The table's message queue: it releases one queued message every 3.5 seconds as a box of its
/// own (a copy of <see cref="slideMsg"/>) that slides along its path and then removes itself.
/// </summary>
public sealed class FloatingText : Component, IFloatingMessages
{
    private const float ReleaseInterval = 3.5f;

    /// <summary>Far off the left side of the screen, so a new box slides in from there.</summary>
    private static readonly Vector3 _spawnPosition = new(-3000f, 0f, 0f);

    private readonly Queue<MessageWithColor> _queue = new();
    private bool _isDequeuing;

    /// <summary>The queue in use in the world running on this thread: its most recently created one.</summary>
    public static FloatingText? Instance => World.Current?.Services.Find<FloatingText>();

    /// <summary>The template of one message box (an element carrying a <see cref="FloatingTextSingle"/>).</summary>
    public ObjectTemplate? slideMsg { get; set; }

    /// <summary>Messages waiting for their release.</summary>
    public int QueuedCount => _queue.Count;

    protected override void Awake() => SceneObject.World?.Services.Replace(this);

    protected override void OnDestroy() => SceneObject.World?.Services.Release(this);

    public void RunMessage(string msg, Color color)
    {
        if (string.IsNullOrEmpty(msg))
        {
            return;
        }
        _queue.Enqueue(new MessageWithColor(msg, color));
        if (_queue.Count == 1 && !_isDequeuing)
        {
            if (SceneObject.World is null)
            {
                Log.Warning("FloatingText: the message queue's scene is gone; \"" + msg + "\" is not shown");
                return;
            }
            StartTask(DequeueMessages());
            _isDequeuing = true;
        }
    }

    public void RunMessage(MessageWithColor mwc) => RunMessage(mwc.message, mwc.color);

    private IEnumerator DequeueMessages()
    {
        while (_queue.Count > 0)
        {
            var next = _queue.Dequeue();
            if (slideMsg is null)
            {
                Log.Warning("FloatingText: no message box template; \"" + next.message + "\" is not shown");
            }
            else
            {
                var box = SceneObject.Instantiate(slideMsg, _spawnPosition, SceneObject);
                box.GetComponent<FloatingTextSingle>()?.SetValues(next.message, next.color);
            }
            yield return new WaitForSeconds(ReleaseInterval);
        }
        _isDequeuing = false;
    }
}
