namespace Tarnek.Server.Tests.Support;

/// <summary>The stores every suite runs against; PostgreSQL needs a server named by TARNEK_TEST_POSTGRES.</summary>
public static class Backends
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "TARNEK_TEST_POSTGRES";

    public static TheoryData<string> All => [Sqlite, Postgres];

    public static string? PostgresConnectionString => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    /// <summary>Theory rows of every backend crossed with every case name.</summary>
    public static TheoryData<string, string> Cross(IEnumerable<string> cases)
    {
        var data = new TheoryData<string, string>();
        foreach (var backend in new[] { Sqlite, Postgres })
        {
            foreach (var name in cases)
            {
                data.Add(backend, name);
            }
        }
        return data;
    }

    public static void SkipUnavailable(string backend) =>
        Skip.If(backend == Postgres && PostgresConnectionString is null, $"{PostgresVariable} is not set, so the PostgreSQL cases are skipped (source .ci/postgres.sh to run them)");
}
