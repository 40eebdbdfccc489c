using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>A component that draws itself in its object's rectangle during the canvas pass.</summary>
internal interface IUiDrawable
{
    void Draw(IRenderer renderer, in UiNode node);
}
