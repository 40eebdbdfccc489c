using System.Buffers;
using Tarnek.Engine.Storage;

namespace Tarnek.Promotions;

/// <summary>
/// Where the feed keeps its pictures: one PNG per item, named after its id, under the data
/// folder's "Orvel/Pips/" and "Orvel/Notices/". Ids come from the network, so only plain names
/// (1 to 64 letters, digits, '-', '_' and '.', not starting with '.') ever become a file.
/// </summary>
public static class PictureFiles
{
    public const string PipsFolder = "Orvel/Pips/";
    public const string NoticesFolder = "Orvel/Notices/";
    public const int MaxIdLength = 64;

    private static readonly SearchValues<char> _idCharacters =
        SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_.");

    public static bool IsPlainId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MaxIdLength && id[0] != '.' && !id.AsSpan().ContainsAnyExcept(_idCharacters);

    /// <summary>The full path of a list's picture folder.</summary>
    public static string GetFolderPath(DataFiles files, string folder) => Path.Combine(files.Root, folder);

    /// <summary>The full path of an item's picture, or null for an id that may not name a file.</summary>
    public static string? GetImageFilePath(DataFiles files, string folder, string? id) =>
        IsPlainId(id) ? Path.Combine(GetFolderPath(files, folder), id + ".png") : null;
}
