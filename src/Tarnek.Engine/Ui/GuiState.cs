using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Ui;

/// <summary>One host's immediate-mode interface: the pass in progress and the buttons of the last one.</summary>
internal sealed class GuiState
{
    public List<Action<IRenderer>> Commands { get; } = [];

    public Stack<GuiGroup> Groups { get; } = new();

    public List<RectF> ButtonsThisPass { get; set; } = [];

    public List<RectF> ButtonsLastPass { get; set; } = [];

    public IRenderer? Renderer { get; set; }

    public GuiSkin Skin { get; set; } = GuiSkin.Default;
}
