namespace Tarnek.Engine.Rendering;

/// <summary>
/// A picture known by its size; its pixels are produced on first demand, so a back end that
/// draws nothing never pays for them. A picture drawn by code can keep a PNG copy in an
/// <see cref="ArtCache"/>, which later runs read instead of drawing it again. The drawing back
/// end keeps its own handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    private readonly Func<ImageData> _draw;
    private readonly object _gate = new();
    private ImageData? _pixels;

    /// <param name="name">The resource path, also the picture's name in the cache.</param>
    /// <param name="width">The width the pixels will have.</param>
    /// <param name="height">The height the pixels will have.</param>
    /// <param name="pixels">Makes the pixels; called again after <see cref="ReleasePixels"/>.</param>
    /// <param name="cache">Where a PNG copy of the drawn pixels is kept between runs; none when null.</param>
    public Texture(string name, int width, int height, Func<ImageData> pixels, ArtCache? cache = null)
    {
        Name = name;
        Width = width;
        Height = height;
        _draw = pixels;
        Cache = cache;
        cache?.Track(this);
    }

    public Texture(string name, ImageData pixels)
        : this(name, pixels.Width, pixels.Height, () => pixels)
    {
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public ArtCache? Cache { get; }

    /// <summary>The pixels, made on first demand and kept until <see cref="ReleasePixels"/>.</summary>
    public ImageData Pixels
    {
        get
        {
            lock (_gate)
            {
                return _pixels ??= _draw();
            }
        }
    }

    public bool PixelsReady
    {
        get
        {
            lock (_gate)
            {
                return _pixels is not null;
            }
        }
    }

    public object? BackendHandle { get; set; }

    /// <summary>Makes the pixels anew without keeping them (for a copy elsewhere).</summary>
    public ImageData Draw() => _draw();

    /// <summary>Forgets the pixels held in memory, once a back end has its own copy; asking again makes them anew.</summary>
    public void ReleasePixels()
    {
        lock (_gate)
        {
            _pixels = null;
        }
    }

    /// <summary>
    /// Hands the picture to a back end: from the cached PNG file when there is one that
    /// <paramref name="fromCachedFile"/> can use, otherwise from the pixels, which are then
    /// written to the cache. A cached file that cannot be used is logged and replaced.
    /// </summary>
    /// <param name="fromCachedFile">Makes the result from a PNG file; null when it is not a picture of this size.</param>
    /// <param name="fromPixels">Makes the result from the pixels.</param>
    public T Load<T>(Func<string, T?> fromCachedFile, Func<ImageData, T> fromPixels)
        where T : struct
    {
        if (Cache?.CachedFile(Name) is { } file)
        {
            if (fromCachedFile(file) is { } loaded)
            {
                return loaded;
            }
            Cache.Discard(Name, $"not a {Width}x{Height} PNG picture");
        }
        var pixels = Pixels;
        Cache?.Write(Name, pixels);
        return fromPixels(pixels);
    }
}
