using System.Numerics;
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;

namespace Tarnek.Table;

/// <summary>A full-screen loading display: a random felt that changes now and then, the spinning logo and a caption.</summary>
public static class LoadingScreenBuilder
{
    public const string ObjectName = "LoadingScreen";
    public const string LogoName = "Logo";

    /// <summary>Degrees per fixed step; negative turns clockwise.</summary>
    public const float LogoSpeed = -3f;

    /// <summary>Adds the loading display under <paramref name="canvasObject"/>; it starts hidden unless <paramref name="visible"/>.</summary>
    public static SceneObject Build(SceneObject canvasObject, bool visible = false)
    {
        var root = UiFactory.Element(canvasObject, ObjectName).Fill().SceneObject;
        root.SetActive(visible);
        var felt = root.AddComponent<UiImage>();
        felt.Color = new Color(0.75f, 0.75f, 0.75f);
        var backgrounds = Resources.LoadAllSprites(AssetPaths.BackgroundsFolder).ToArray();
        var randomImage = root.AddComponent<SetRandomImage>();
        randomImage.images = backgrounds;
        randomImage.imageType = ImageType.CanvasImage;
        var switcher = root.AddComponent<AutoSpriteSwitcher>();
        switcher.img = felt;
        switcher.sprites = backgrounds;
        switcher.timeLimit = 4;

        var logoRect = UiFactory.Element(root, LogoName).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(240f, 240f));
        logoRect.SceneObject.AddComponent<UiRotatedImage>().Sprite = Resources.LoadSprite(AssetPaths.Logo);
        logoRect.SceneObject.AddComponent<LoadingScreenRotateLogo>().rotSpeed = LogoSpeed;

        var caption = UiFactory.Label(root, "Caption", "Loading...", 34f, TextAlignment.MiddleCenter);
        caption.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(600f, 50f));
        return root;
    }
}
