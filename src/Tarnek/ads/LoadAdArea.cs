using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;

namespace Tarnek.Ads;

/// <summary>Shows or hides the placeholder image where an ad sits; hidden until <see cref="Load"/>.</summary>
public sealed class LoadAdArea : Component
{
    public void Load() => SetShown(true);

    public void Unload() => SetShown(false);

    protected override void Start() => Unload();

    private void SetShown(bool shown)
    {
        if (GetComponent<UiImage>() is { } image)
        {
            image.Enabled = shown;
        }
    }
}
