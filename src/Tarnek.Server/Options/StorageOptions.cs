namespace Tarnek.Server.Options;

/// <summary>Where the server keeps its data.</summary>
public sealed class StorageOptions
{
    public const string Section = "Storage";

    public const string Sqlite = "Sqlite";
    public const string Postgres = "Postgres";

    /// <summary>"Sqlite" (default) or "Postgres".</summary>
    public string Provider { get; set; } = Sqlite;

    /// <summary>Folder of the SQLite file, relative to the content root unless absolute.</summary>
    public string DataFolder { get; set; } = "data";

    public string SqliteFile { get; set; } = "tarnek.db";

    /// <summary>Npgsql connection string; required for "Postgres".</summary>
    public string ConnectionString { get; set; } = "";

    public int BusyTimeoutMilliseconds { get; set; } = 5000;
}
