using System.Numerics;
using Raylib_cs;
using Tarnek.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Tarnek.Bench.Window;

/// <summary>
/// The baseline: a Raylib-cs window with the game's window flags that draws 30 textured
/// quads each frame, a window-filling felt and 29 cards at the size the table draws its
/// trick cards, with the game's texture settings (mipmaps, trilinear filtering).
/// </summary>
internal static class BareWindow
{
    private const int CardQuads = 29;
    private const int FeltWidth = 1920;
    private const int FeltHeight = 1080;
    private const int CardWidth = 240;
    private const int CardHeight = 400;

    public static int Run(BenchOptions options)
    {
        // The same flags the game opens its window with.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.Width, options.Height, "Bare window");
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(60);
        var felt = Upload(Rl.GenImageChecked(FeltWidth, FeltHeight, 96, 96, new Color(30, 107, 60, 255), new Color(28, 100, 56, 255)));
        var card = Upload(Rl.GenImageChecked(CardWidth, CardHeight, 20, 20, Color.White, new Color(230, 230, 230, 255)));

        var report = new FrameReport(options.Frames);
        for (var frame = 0; frame < options.Frames && !Rl.WindowShouldClose(); frame++)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Color.Black);
            var width = Rl.GetScreenWidth();
            var height = Rl.GetScreenHeight();
            Rl.DrawTexturePro(felt, new Rectangle(0, 0, FeltWidth, FeltHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            DrawCards(card, width, height);
            Rl.EndDrawing();
            report.FrameShown();
        }
        report.Finish();
        Rl.UnloadTexture(felt);
        Rl.UnloadTexture(card);
        Rl.CloseWindow();
        return 0;
    }

    /// <summary>Cards in three overlapping rows across the window, 0.22 of its height tall.</summary>
    private static void DrawCards(Texture2D card, int width, int height)
    {
        var cardHeight = height * 0.22f;
        var cardWidth = cardHeight * CardWidth / CardHeight;
        const int perRow = 10;
        var step = (width - cardWidth) / (perRow - 1);
        for (var i = 0; i < CardQuads; i++)
        {
            var x = i % perRow * step;
            var y = height * 0.1f + i / perRow * cardHeight * 1.1f;
            Rl.DrawTexturePro(card, new Rectangle(0, 0, CardWidth, CardHeight), new Rectangle(x, y, cardWidth, cardHeight), Vector2.Zero, 0f, Color.White);
        }
    }

    private static Texture2D Upload(Image image)
    {
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
