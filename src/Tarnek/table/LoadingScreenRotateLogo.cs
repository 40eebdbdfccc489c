using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>Spins a loading screen's logo about the axis facing the viewer, <see cref="rotSpeed"/> degrees per fixed step.</summary>
public sealed class LoadingScreenRotateLogo : Component
{
    private RectTransform? _rect;

    /// <summary>Degrees per fixed step, counter-clockwise; negative turns clockwise.</summary>
    public float rotSpeed { get; set; }

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is null)
        {
            Log.Warning($"LoadingScreenRotateLogo: \"{Name}\" is not an interface element");
        }
    }

    protected override void FixedUpdate()
    {
        if (_rect is not null)
        {
            _rect.SceneObject.LocalRotation += rotSpeed;
        }
    }
}
