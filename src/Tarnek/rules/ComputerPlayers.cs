using Tarnek.Engine.Storage;
using Tarnek.Rules.Strong;

namespace Tarnek.Rules;

/// <summary>The computer players of each level, by name for settings and command lines.</summary>
public static class ComputerPlayers
{
    /// <summary>The settings key of the level chosen for the single-player table: "default" or "strong".</summary>
    public const string LevelSettingKey = "Tarnek_ComputerLevel";

    /// <summary>The default level's player: it keeps no state, so one serves every game.</summary>
    public static IComputerPlayer Default { get; } = new DefaultComputerPlayer();

    /// <summary>A player of <paramref name="level"/> for one game (a strong player keeps working space, so each game gets its own).</summary>
    public static IComputerPlayer Create(ComputerLevel level) => level == ComputerLevel.Strong ? new StrongComputerPlayer() : Default;

    /// <summary>The level named "default" or "strong" (any case); null for any other text.</summary>
    public static ComputerLevel? Parse(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "default" => ComputerLevel.Default,
        "strong" => ComputerLevel.Strong,
        _ => null,
    };

    public static string NameOf(ComputerLevel level) => level == ComputerLevel.Strong ? "strong" : "default";

    /// <summary>The level stored in <paramref name="settings"/>; the default level when none or an unknown one is stored.</summary>
    public static ComputerLevel ChosenLevel(ISettingsStore settings) => Parse(settings.GetString(LevelSettingKey)) ?? ComputerLevel.Default;

    /// <summary>Stores <paramref name="level"/> as the level of the single-player table and saves the store.</summary>
    public static void Choose(ISettingsStore settings, ComputerLevel level)
    {
        settings.SetString(LevelSettingKey, NameOf(level));
        settings.Save();
    }

    /// <summary>
    /// Lets one player of <paramref name="level"/> decide for every seat of a single-player game:
    /// the three computer seats, and the hint that suggests the human's card.
    /// </summary>
    public static void UseForAllSeats(CpuGameManager game, ComputerLevel level)
    {
        var player = Create(level);
        game.SetComputerPlayer(Partnership.Players, player);
        game.SetComputerPlayer(Partnership.Opponents, player);
    }
}
