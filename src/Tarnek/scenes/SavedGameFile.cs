using System.Text.Json;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;

namespace Tarnek.Scenes;

/// <summary>
/// The single-player save in the profile's data folder: written whole through a temporary file
/// and a rename, so a crash leaves the previous trick's save or this one, never half of one. A
/// save that cannot be read is logged and left out: the table then starts a new game. One
/// serves a host's whole run, which offers the save once, at the first table.
/// </summary>
public sealed class SavedGameFile(DataFiles files)
{
    public const string FileName = "saved-game.json";

    private const string LogPrefix = "SavedGameFile: ";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private bool _offered;

    /// <summary>The save of the running host's profile, the same object for the host's whole run.</summary>
    public static SavedGameFile Current => World.Current?.Services.GetOrAdd(() => new SavedGameFile(DataFiles.Current)) ?? new(DataFiles.Current);

    public bool Exists => files.FileExists(FileName);

    /// <summary>The saved game; null when there is none or it cannot be read (then with a log line).</summary>
    public SavedGame? Read()
    {
        if (!Exists)
        {
            return null;
        }
        var bytes = files.ReadAllBytes(FileName);
        if (bytes is null)
        {
            return null;
        }
        SavedGame? saved;
        try
        {
            saved = JsonSerializer.Deserialize<SavedGame>(bytes, Json);
        }
        catch (JsonException e)
        {
            return Unreadable("it is not a saved game (" + e.Message + ")");
        }
        if (saved is null || saved.Format != SavedGame.CurrentFormat)
        {
            return Unreadable("it is of another format");
        }
        return saved.Game.Problem() is { } problem ? Unreadable(problem) : saved;
    }

    /// <summary>
    /// The saved game to offer when a table starts: only at the run's first table, since a later
    /// table of the same run follows a game that was finished, given up or left on purpose.
    /// </summary>
    public SavedGame? TakeOffer()
    {
        if (_offered)
        {
            return null;
        }
        _offered = true;
        return Read();
    }

    public bool Write(SavedGame game) => files.WriteAllBytes(FileName, JsonSerializer.SerializeToUtf8Bytes(game, Json));

    public void Delete() => files.DeleteFile(FileName);

    private SavedGame? Unreadable(string reason)
    {
        Log.Warning(LogPrefix + "the saved game cannot be taken up: " + reason + "; a new game starts");
        return null;
    }
}
