using System.Net;

namespace Tarnek.Server.Tests.Support;

/// <summary>Four devices matched into one game through the lobby, by seat.</summary>
public sealed record Table(int GameId, IReadOnlyList<Device> Seats)
{
    public Device Host => Seats[0];

    /// <summary>Four new players join in order and poll until every one has the match form.</summary>
    public static async Task<Table> FormAsync(RunningServer server, string prefix = "P")
    {
        var devices = new List<Device>();
        for (var i = 1; i <= 4; i++)
        {
            devices.Add(await Device.CreateAsync(server, $"{prefix}{i}"));
        }
        foreach (var device in devices)
        {
            await device.JoinAsync();
        }
        var gameId = 0;
        foreach (var device in devices.Take(3))
        {
            var match = (await device.JoinAsync()).ShouldBe(HttpStatusCode.OK).Json();
            gameId = match.GetProperty("id").GetInt32();
        }
        return new Table(gameId, devices);
    }

    /// <summary>Forms a game and has the host upload the fresh deal.</summary>
    public static async Task<Table> DealtAsync(RunningServer server, string prefix = "P")
    {
        var table = await FormAsync(server, prefix);
        (await table.Host.UploadAsync(table.GameId, TableState.FreshDeal)).ShouldBe(HttpStatusCode.OK);
        return table;
    }
}
