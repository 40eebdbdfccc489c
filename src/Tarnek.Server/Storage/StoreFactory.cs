/*
 * Turns the storage settings into one IGameStore. Provider names are compared without regard to
 * case, and an unknown name or a blank Postgres connection string throws before a store is
 * constructed.
 */
using Tarnek.Server.Options;

namespace Tarnek.Server.Storage;

/// <summary>Picks the store named by the settings.</summary>
public static class StoreFactory
{
    public static IGameStore Create(StorageOptions options, string contentRoot, ILogger logger)
    {
        if (string.Equals(options.Provider, StorageOptions.Postgres, StringComparison.OrdinalIgnoreCase))
        {
            if (string.IsNullOrWhiteSpace(options.ConnectionString))
            {
                throw new InvalidOperationException("Storage:ConnectionString is required for the Postgres provider");
            }
            return new PostgresGameStore(options.ConnectionString);
        }
        if (!string.Equals(options.Provider, StorageOptions.Sqlite, StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException($"Unknown Storage:Provider '{options.Provider}'; use Sqlite or Postgres");
        }
        // A relative folder is taken from the content root, not from the process's working
        // directory: root /srv/app and folder data give /srv/app/data.
        var folder = Path.IsPathRooted(options.DataFolder) ? options.DataFolder : Path.Combine(contentRoot, options.DataFolder);
        return new SqliteGameStore(Path.Combine(folder, options.SqliteFile), options.BusyTimeoutMilliseconds, logger);
    }
}
