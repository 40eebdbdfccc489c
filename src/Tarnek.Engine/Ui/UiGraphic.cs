using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>An interface element that draws in its object's rectangle: an image or a label.</summary>
public abstract class UiGraphic : Component, IUiDrawable, IPointerTarget
{
    /// <summary>The colour drawn (a sprite's tint, a plain rectangle's fill, a label's text).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the element can be hit by the pointer and hides what lies under it.</summary>
    public bool TakesPointer { get; set; } = true;

    /// <summary>The multiplier a button or other control puts on its graphic for hover, press or disabled.</summary>
    internal Color StateTint { get; set; } = Color.White;

    void IUiDrawable.Draw(IRenderer renderer, in UiNode node) => Draw(renderer, node);

    internal abstract void Draw(IRenderer renderer, in UiNode node);

    /// <summary>The colour to draw with after the control's tint and the groups' opacity.</summary>
    internal Color EffectiveColor(float alpha)
    {
        var tinted = Color * StateTint;
        return tinted.WithAlpha(tinted.A * alpha);
    }
}
