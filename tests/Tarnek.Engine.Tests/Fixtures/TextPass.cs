using System.Numerics;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Tests.Fixtures;

/// <summary>Draws one line of text at a top-left position every frame.</summary>
internal sealed class TextPass(string text, Vector2 topLeft) : IRenderPass
{
    public int Order => 100;

    public void Render(World world, IRenderer renderer) => renderer.DrawText(text, topLeft, 20, Color.White);
}
