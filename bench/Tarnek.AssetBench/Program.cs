/*
 * Reads sprite pixels and sound samples under a stopwatch, so a timing covers the work that the
 * read sets off. Listing is timed first, then groups of sprites go through Time, then each sound
 * is timed and measured in the loop, and the PNG export comes last. The repeated card-face run has
 * to follow the first one, which bears the one-time set-up.
 */
using System.Diagnostics;
using Tarnek.AssetBench;
using Tarnek.Assets;

// Times the generation of every asset and writes them out (PNG and WAV) for people to look at
// and listen to: dotnet run -c Release --project bench/Tarnek.AssetBench [output folder]
var output = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "tarnek-assets");
Directory.CreateDirectory(output);

var clock = Stopwatch.StartNew();
var sprites = GameAssets.Sprites();
var sounds = GameAssets.Sounds();
Console.WriteLine($"listing {sprites.Count} sprites and {sounds.Count} sounds: {clock.Elapsed.TotalMilliseconds:F1} ms");

Time("52 card faces, first run (font and drawing set-up included)", sprites.Where(IsFace));
// Takes a new listing, since the pixels of the faces in sprites have just been read.
Time("52 card faces, again", GameAssets.Sprites().Where(IsFace));
Time("card back", sprites.Where(s => s.Path == AssetPaths.CardBack));
Time("backgrounds", sprites.Where(s => s.Path.StartsWith(AssetPaths.BackgroundsFolder + "/", StringComparison.Ordinal)));
Time("interface sprites", sprites.Where(s => s.Path.StartsWith("UI/", StringComparison.Ordinal) || s.Path.StartsWith("Clovers/", StringComparison.Ordinal)));

foreach (var (path, clip) in sounds)
{
    clock.Restart();
    var samples = clip.Samples;
    var ms = clock.Elapsed.TotalMilliseconds;
    var peak = samples.Max(Math.Abs);
    var rms = Math.Sqrt(samples.Average(s => (double)s * s));
    // The join step is the jump from the last sample back to the first, as heard when a clip
    // loops: 0.02 to -0.01 prints 0.0300.
    Console.WriteLine($"{path,-26} {clip.LengthSeconds,6:F2} s  peak {peak:F3}  rms {rms:F3}  " +
        $"join step {Math.Abs(samples[^1] - samples[0]):F4}  made in {ms:F1} ms");
    WavFile.Write(Path.Combine(output, path.Replace('/', '_') + ".wav"), samples, clip.SampleRate);
}

var files = PngExport.WriteAll(output);
Console.WriteLine($"wrote {files.Count} PNG files and {sounds.Count} WAV files to {output}");

static bool IsFace((string Path, Tarnek.Engine.Rendering.Sprite Sprite) s) =>
    s.Path.StartsWith(AssetPaths.CardsFolder + "/", StringComparison.Ordinal);

static void Time(string what, IEnumerable<(string Path, Tarnek.Engine.Rendering.Sprite Sprite)> group)
{
    var clock = Stopwatch.StartNew();
    var count = 0;
    foreach (var (_, sprite) in group)
    {
        // Reading the property is the timed work; without it the loop would only count.
        _ = sprite.Texture.Pixels;
        count++;
    }
    Console.WriteLine($"{what}: {count} in {clock.Elapsed.TotalMilliseconds:F1} ms");
}
