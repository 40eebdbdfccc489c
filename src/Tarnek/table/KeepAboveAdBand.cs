using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Ui;
using Tarnek.Shared;

namespace Tarnek.Table;

/// <summary>
/// Holds a centred panel at its own place unless that reaches into the banner's band along the
/// bottom of the screen; then it is lifted until it clears the band. The band is a fixed number
/// of pixels while the interface scales with the window, so the lift is measured again each frame.
/// </summary>
public sealed class KeepAboveAdBand : Component
{
    /// <summary>Interface units kept free between the panel and the band.</summary>
    private const float Margin = 8f;

    /// <summary>The panel's place from the screen's centre, as it was designed, in interface units.</summary>
    public Vector2 Place { get; init; }

    /// <summary>Adds the keeper to <paramref name="panel"/> (anchored and pivoted at its centre) and places it at once.</summary>
    public static KeepAboveAdBand AddTo(RectTransform panel, Vector2 place)
    {
        var keeper = panel.SceneObject.AddComponent(new KeepAboveAdBand { Place = place });
        keeper.Fit();
        return keeper;
    }

    public void Fit()
    {
        if (Canvas.Of(SceneObject) is not { } canvas || SceneObject.GetComponent<RectTransform>() is not { } panel)
        {
            return;
        }
        var halfScreen = canvas.Size.Y / 2f;
        var halfPanel = panel.SizeDelta.Y / 2f;
        var band = AdHeightCalculator.Instance.AdsHeightPixels / canvas.ScaleFactor;
        // On a screen too short for the panel the band stays free and the top goes first.
        var lowest = band + Margin + halfPanel - halfScreen;
        panel.AnchoredPosition = new Vector2(Place.X, Math.Max(Place.Y, lowest));
    }

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();
}
