using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Fixtures;

/// <summary>Writes "object.step" to a shared journal for every lifecycle step it receives.</summary>
internal sealed class Probe(List<string> journal) : Component
{
    /// <summary>Off: fixed and frame steps are not written (long runs stay readable).</summary>
    public bool RecordSteps { get; set; } = true;

    public Action? OnUpdate { get; set; }

    protected internal override void Awake() => Write("awake");

    protected internal override void OnEnable() => Write("enable");

    protected internal override void Start() => Write("start");

    protected internal override void FixedUpdate()
    {
        if (RecordSteps)
        {
            Write("fixed");
        }
    }

    protected internal override void Update()
    {
        if (RecordSteps)
        {
            Write("update");
        }
        OnUpdate?.Invoke();
    }

    protected internal override void OnDisable() => Write("disable");

    protected internal override void OnDestroy() => Write("destroy");

    protected internal override void OnApplicationQuit() => Write("quit");

    private void Write(string step) => journal.Add($"{Name}.{step}");
}
