/*
 * Keeps static tables that map case-sensitive paths to assets, one table per kind, so a sprite and
 * a sound may share a path. Registering a path again replaces its asset, and loading an unknown
 * path gives null. One lock guards the tables, so registering and loading may happen on different
 * threads.
 */
using Tarnek.Engine.Audio;
using Tarnek.Engine.Rendering;

namespace Tarnek.Engine.Core;

/// <summary>
/// Assets by resource path ("Cards/12", "Sounds/Click"): sprites, sounds and object templates.
/// A folder's sprites come back in the order they were registered.
/// </summary>
public static class Resources
{
    private static readonly object _gate = new();
    private static readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds each key of _sprites once, because a dictionary does not promise to enumerate in
    /// insertion order.
    /// </summary>
    private static readonly List<string> _spriteOrder = [];
    private static readonly Dictionary<string, AudioClip> _sounds = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);

    public static void RegisterSprite(string path, Sprite sprite)
    {
        lock (_gate)
        {
            // A replaced sprite keeps its first place; adding its path again would make folder
            // loads return it twice.
            if (!_sprites.ContainsKey(path))
            {
                _spriteOrder.Add(path);
            }
            _sprites[path] = sprite;
        }
    }

    public static void RegisterSound(string path, AudioClip clip)
    {
        lock (_gate)
        {
            _sounds[path] = clip;
        }
    }

    public static void RegisterTemplate(string path, ObjectTemplate template)
    {
        lock (_gate)
        {
            _templates[path] = template;
        }
    }

    public static Sprite? LoadSprite(string path)
    {
        lock (_gate)
        {
            return _sprites.GetValueOrDefault(path);
        }
    }

    public static Texture? LoadTexture(string path) => LoadSprite(path)?.Texture;

    /// <summary>Every sprite directly inside <paramref name="folder"/>, in registration order.</summary>
    public static IReadOnlyList<Sprite> LoadAllSprites(string folder)
    {
        // "Cards" and "Cards/" both become "Cards/", which matches "Cards/12" but not
        // "CardsOld/1".
        var prefix = folder.TrimEnd('/') + "/";
        lock (_gate)
        {
            // The list is filled before the lock is released, so later registrations do not alter
            // it. "Cards/Old/3" is left out because "Old/3" still holds a slash.
            return [.. _spriteOrder
                .Where(p => p.StartsWith(prefix, StringComparison.Ordinal) && !p.AsSpan(prefix.Length).Contains('/'))
                .Select(p => _sprites[p])];
        }
    }

    public static IReadOnlyList<Texture> LoadAllTextures(string folder) =>
        [.. LoadAllSprites(folder).Select(s => s.Texture)];

    public static AudioClip? LoadSound(string path)
    {
        lock (_gate)
        {
            return _sounds.GetValueOrDefault(path);
        }
    }

    public static ObjectTemplate? LoadTemplate(string path)
    {
        lock (_gate)
        {
            return _templates.GetValueOrDefault(path);
        }
    }
}
