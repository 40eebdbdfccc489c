using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>Shows a random one of <see cref="sprites"/> on <see cref="img"/> each time more than <see cref="timeLimit"/> seconds have passed.</summary>
public sealed class AutoSpriteSwitcher : Component
{
    private float _count;

    public int timeLimit { get; set; }

    public UiImage? img { get; set; }

    public Sprite[]? sprites { get; set; }

    protected override void FixedUpdate()
    {
        _count += Time.DeltaTime;
        if (_count <= timeLimit)
        {
            return;
        }
        _count = 0f;
        if (img is null || sprites is not { Length: > 0 })
        {
            return;
        }
        img.Sprite = sprites[ProcessRandom.Instance.Next(sprites.Length)];
    }
}
