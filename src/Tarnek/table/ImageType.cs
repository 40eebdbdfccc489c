namespace Tarnek.Table;

/// <summary>What kind of picture an object shows.</summary>
public enum ImageType
{
    /// <summary>An interface image.</summary>
    CanvasImage = 0,

    /// <summary>A sprite in the 2D world.</summary>
    WorldSprite = 1,
}
