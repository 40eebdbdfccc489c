namespace Tarnek.Engine.Rendering;

/// <summary>
/// A picture known by its size; its pixels are produced on first demand, so a back end that
/// draws nothing never pays for them. The drawing back end keeps its own handle in
/// <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    private readonly Lazy<ImageData> _pixels;

    public Texture(string name, int width, int height, Func<ImageData> pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = new Lazy<ImageData>(pixels, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public Texture(string name, ImageData pixels)
        : this(name, pixels.Width, pixels.Height, () => pixels)
    {
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public ImageData Pixels => _pixels.Value;

    public bool PixelsReady => _pixels.IsValueCreated;

    public object? BackendHandle { get; set; }
}
