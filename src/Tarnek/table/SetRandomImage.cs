/*
 * Picks one sprite in Start and puts it on the same object's sprite renderer or interface image,
 * as imageType selects. Both properties must be set before Start runs, because nothing reads them
 * afterwards.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>Shows one of <see cref="images"/>, picked at random when the scene starts, on its object's sprite or interface image.</summary>
public sealed class SetRandomImage : Component
{
    public Sprite[]? images { get; set; }

    public ImageType imageType { get; set; }

    protected override void Start()
    {
        // Matches a null array as well as an empty one, so the random index below has an element
        // to land on.
        if (images is not { Length: > 0 })
        {
            Log.Info("SetRandomImage: Exiting, no images set");
            return;
        }
        // The upper bound is exclusive: three images give index 0, 1 or 2.
        var image = images[ProcessRandom.Instance.Next(images.Length)];
        switch (imageType)
        {
            case ImageType.WorldSprite:
                if (GetComponent<SpriteRenderer>() is { } sprite)
                {
                    sprite.Sprite = image;
                }
                else
                {
                    Log.Warning($"SetRandomImage: \"{Name}\" has no sprite to show the image on");
                }
                break;
            case ImageType.CanvasImage:
                if (GetComponent<UiImage>() is { } canvasImage)
                {
                    canvasImage.Sprite = image;
                }
                else
                {
                    Log.Warning($"SetRandomImage: \"{Name}\" has no interface image to show the image on");
                }
                break;
        }
    }
}
