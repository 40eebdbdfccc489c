namespace Tarnek.Server.Storage;

/// <summary>The schema as numbered steps; a store applies the steps it has not applied yet.</summary>
public static class Schema
{
    /// <summary>The tables the steps create.</summary>
    public static IReadOnlyList<string> Tables { get; } = ["players", "games", "lobby", "game_stats", "net_disruptions", "promotion_counters"];

    /// <summary>
    /// The steps, each a list of statements; <paramref name="identity"/> is the dialect's auto-numbered key column and
    /// <paramref name="lobbyStorage"/> and <paramref name="gamesStorage"/> the dialect's statements that tune how the lobby
    /// and games tables are stored, if any.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<string>> Steps(string identity, IReadOnlyList<string> lobbyStorage, IReadOnlyList<string> gamesStorage) =>
    [
        [
            $"""
            CREATE TABLE players (
                id {identity},
                email TEXT NOT NULL,
                email_key TEXT NOT NULL UNIQUE,
                username TEXT NOT NULL,
                sp_wins INTEGER NOT NULL DEFAULT 0,
                sp_losses INTEGER NOT NULL DEFAULT 0,
                sp_hangjacks INTEGER NOT NULL DEFAULT 0,
                mp_wins INTEGER NOT NULL DEFAULT 0,
                mp_losses INTEGER NOT NULL DEFAULT 0,
                mp_hangjacks INTEGER NOT NULL DEFAULT 0,
                created_ms BIGINT NOT NULL)
            """,
            "CREATE INDEX players_by_sp_wins ON players (sp_wins DESC, id)",
            "CREATE INDEX players_by_mp_wins ON players (mp_wins DESC, id)",
            $"""
            CREATE TABLE games (
                id {identity},
                player1 INTEGER NOT NULL,
                player2 INTEGER NOT NULL,
                player3 INTEGER NOT NULL,
                player4 INTEGER NOT NULL,
                created_ms BIGINT NOT NULL,
                last_host_ms BIGINT NOT NULL,
                state_number INTEGER NOT NULL,
                card_to_play TEXT NOT NULL,
                board TEXT NOT NULL,
                player_lead_board TEXT NOT NULL,
                turn TEXT NOT NULL,
                scores TEXT NOT NULL,
                players_hands TEXT NOT NULL,
                event_text TEXT NOT NULL,
                log_text TEXT NOT NULL,
                end_state TEXT,
                end_duration TEXT,
                end_winner TEXT,
                end_disconnected_id TEXT,
                end_disconnected_name TEXT,
                ended_ms BIGINT)
            """,
            "CREATE INDEX games_by_created ON games (created_ms)",
            "CREATE INDEX games_open_by_host ON games (last_host_ms) WHERE end_state IS NULL",
            """
            CREATE TABLE lobby (
                player_id INTEGER PRIMARY KEY,
                joined_ms BIGINT NOT NULL,
                last_poll_ms BIGINT NOT NULL,
                game_id INTEGER)
            """,
            "CREATE INDEX lobby_waiting ON lobby (joined_ms, player_id) WHERE game_id IS NULL",
            "CREATE TABLE game_stats (stat_key TEXT PRIMARY KEY, total BIGINT NOT NULL)",
            $"""
            CREATE TABLE net_disruptions (
                id {identity},
                player_id INTEGER NOT NULL,
                duration_seconds INTEGER NOT NULL,
                recorded_ms BIGINT NOT NULL)
            """,
            """
            CREATE TABLE promotion_counters (
                kind TEXT NOT NULL,
                item_id TEXT NOT NULL,
                loads BIGINT NOT NULL,
                clicks BIGINT NOT NULL,
                PRIMARY KEY (kind, item_id))
            """,
        ],
        [
            // Every join looks up the game a player is seated in that has not ended.
            "CREATE INDEX games_open_by_player1 ON games (player1) WHERE end_state IS NULL",
            "CREATE INDEX games_open_by_player2 ON games (player2) WHERE end_state IS NULL",
            "CREATE INDEX games_open_by_player3 ON games (player3) WHERE end_state IS NULL",
            "CREATE INDEX games_open_by_player4 ON games (player4) WHERE end_state IS NULL",
        ],
        ["ALTER TABLE games ADD COLUMN version BIGINT NOT NULL DEFAULT 0"],
        lobbyStorage,
        gamesStorage,
    ];
}
