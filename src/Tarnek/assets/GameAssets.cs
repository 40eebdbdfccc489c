using SkiaSharp;
using Tarnek.Engine.Audio;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;

namespace Tarnek.Assets;

/// <summary>
/// Every picture and sound of the game, made by code. Registration is cheap: each texture and
/// clip only knows its size and how to make itself, and is drawn or synthesised on first use.
/// </summary>
public static class GameAssets
{
    private static readonly object _gate = new();
    private static bool _registered;

    /// <summary>
    /// The version of the art the code in this build draws, which names its folder in the art
    /// cache: it changes whenever this assembly is built from changed code, so a cache never
    /// serves pictures an older build drew.
    /// </summary>
    public static string ArtVersion { get; } = typeof(GameAssets).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>
    /// Registers every sprite and sound under its resource path, once per process: registering
    /// again would swap every sprite for a fresh, undrawn copy while hosts on other threads are
    /// reading them, so later calls change nothing. With <paramref name="cache"/> (given by the
    /// window, the only caller in its process), drawn pictures keep PNG copies there.
    /// </summary>
    public static void RegisterAll(ArtCache? cache = null)
    {
        lock (_gate)
        {
            if (_registered)
            {
                return;
            }
            _registered = true;
            foreach (var (path, sprite) in Sprites(cache))
            {
                Resources.RegisterSprite(path, sprite);
            }
            foreach (var (path, clip) in Sounds())
            {
                Resources.RegisterSound(path, clip);
            }
        }
    }

    /// <summary>Every sprite with its resource path, in registration order; nothing is drawn yet.</summary>
    public static IReadOnlyList<(string Path, Sprite Sprite)> Sprites(ArtCache? cache = null)
    {
        var sprites = new List<(string, Sprite)>();
        void Add(string path, int width, int height, Func<ImageData> draw) =>
            sprites.Add((path, new Sprite(new Texture(path, width, height, draw, cache))));

        for (var index = 0; index < 52; index++)
        {
            var suit = (SuitSymbol)(index / 13);
            var rank = index % 13;
            Add(AssetPaths.Card(index), CardFrame.Width, CardFrame.Height, () => CardFaceArt.Render(suit, rank));
        }
        for (var index = 0; index < 52; index++)
        {
            var suit = (SuitSymbol)(index / 13);
            var rank = index % 13;
            Add(AssetPaths.FourColourCard(index), CardFrame.Width, CardFrame.Height, () => CardFaceArt.Render(suit, rank, fourColour: true));
        }
        // A lambda, not the method itself: a window reading the art from its cache then never loads the drawing library.
        Add(AssetPaths.CardBack, CardFrame.Width, CardFrame.Height, () => CardBackArt.Render());

        const int bw = FeltBackground.Width;
        const int bh = FeltBackground.Height;
        Add(AssetPaths.BackgroundGreen, bw, bh, () => FeltBackground.Render(0x1E, 0x6B, 0x3C, 11));
        Add(AssetPaths.BackgroundBlue, bw, bh, () => FeltBackground.Render(0x1C, 0x4F, 0x80, 12));
        Add(AssetPaths.BackgroundBurgundy, bw, bh, () => FeltBackground.Render(0x6E, 0x1E, 0x2E, 13));
        Add(AssetPaths.BackgroundCharcoal, bw, bh, () => FeltBackground.Render(0x2A, 0x3A, 0x40, 14));

        Add(AssetPaths.BegButton, 420, 200, () => InterfaceArt.TableButton(420, 200, "Beg"));
        Add(AssetPaths.Button, 400, 110, () => InterfaceArt.Button(400, 110,
            new SKColor(0x3E, 0xA8, 0x5C), new SKColor(0x1C, 0x6B, 0x34), new SKColor(0x0C, 0x33, 0x18), ""));
        Add(AssetPaths.ButtonRed, 400, 110, () => InterfaceArt.Button(400, 110,
            new SKColor(0xD8, 0x4A, 0x4A), new SKColor(0x8E, 0x1B, 0x22), new SKColor(0x45, 0x0A, 0x0E), ""));
        Add(AssetPaths.Panel, 600, 400, () => InterfaceArt.Panel(600, 400));
        Add(AssetPaths.MessageBox, 512, 128, () => InterfaceArt.MessageBox(512, 128));
        Add(AssetPaths.White, 8, 8, () => InterfaceArt.White(8));
        Add(AssetPaths.Logo, 512, 512, () => EmblemArt.Logo(512));
        Add(AssetPaths.JackIndicator, 128, 128, () => EmblemArt.JackBadge(128));
        Add(AssetPaths.MenuButton, 128, 128, () => EmblemArt.MenuIcon(128));
        Add(AssetPaths.NewBadge, 64, 64, () => EmblemArt.NewBadge(64));
        Add(AssetPaths.AdPlaceholder, 728, 90, () => InterfaceArt.AdPlaceholder(728, 90));
        foreach (var suit in Enum.GetValues<SuitSymbol>())
        {
            Add(AssetPaths.SuitIconsFolder + "/" + suit, 128, 128, () => EmblemArt.SuitIcon(128, suit));
        }
        Add(AssetPaths.CloversFolder + "/0", 128, 128, () => EmblemArt.Clover(128, 4, new SKColor(0x3C, 0xB0, 0x4A), 10f));
        Add(AssetPaths.CloversFolder + "/1", 128, 128, () => EmblemArt.Clover(128, 3, new SKColor(0x2A, 0x8C, 0x3C), -20f));
        Add(AssetPaths.CloversFolder + "/2", 128, 128, () => EmblemArt.Clover(128, 4, new SKColor(0x7C, 0xC8, 0x5A), 35f));
        return sprites;
    }

    /// <summary>Every sound with its resource path; nothing is synthesised yet.</summary>
    public static IReadOnlyList<(string Path, AudioClip Clip)> Sounds()
    {
        const int fx = SoundEffects.SampleRate;
        return
        [
            (AssetPaths.SoundClick, new AudioClip(AssetPaths.SoundClick, fx, SoundEffects.Click)),
            (AssetPaths.SoundDenyBeg, new AudioClip(AssetPaths.SoundDenyBeg, fx, SoundEffects.DeniedBeg)),
            (AssetPaths.SoundGameOverLose, new AudioClip(AssetPaths.SoundGameOverLose, fx, SoundEffects.LossJingle)),
            (AssetPaths.SoundGameOverWin, new AudioClip(AssetPaths.SoundGameOverWin, fx, SoundEffects.WinJingle)),
            (AssetPaths.SoundHangJack, new AudioClip(AssetPaths.SoundHangJack, fx, SoundEffects.HangJackSting)),
            (AssetPaths.SoundPlaysCard, new AudioClip(AssetPaths.SoundPlaysCard, fx, SoundEffects.CardSlap)),
            (AssetPaths.SoundPlaysTrump, new AudioClip(AssetPaths.SoundPlaysTrump, fx, SoundEffects.TrumpSlap)),
            (AssetPaths.SoundPlaysJack, new AudioClip(AssetPaths.SoundPlaysJack, fx, SoundEffects.JackFanfare)),
            (AssetPaths.MusicMenu, new AudioClip(AssetPaths.MusicMenu, MenuMusic.SampleRate, MenuMusic.Render)),
            (AssetPaths.MusicTable, new AudioClip(AssetPaths.MusicTable, TableMusic.SampleRate, TableMusic.Render)),
        ];
    }
}
