/*
 * Exercises the account side of the server over HTTP: creating and renaming players, counting
 * results, refusing bad input, the top-ten boards, tokens and the status reply. Each test starts
 * its own server, so ids begin at 1 and counters at 0, and several asserts rely on that. Tests
 * that take a backend name run once for each storage backend; the others use SQLite. Device stands
 * for a signed-in player, while Device.Post builds a request whose token and fields the test
 * chooses itself.
 */
using System.Net;
using System.Text.Json;
using Tarnek.Server.Tests.Support;

namespace Tarnek.Server.Tests;

public sealed class AccountTests
{
    /// <summary>
    /// Requests that must each be answered with 400, keyed by a readable name. Only the key travels
    /// through the theory data; the test looks up path and fields here. An entry should break one
    /// rule and be valid otherwise, or it no longer shows which rule refused it.
    /// </summary>
    private static readonly Dictionary<string, (string Path, (string, string)[] Fields)> Refusals = new()
    {
        ["empty name"] = ("player/updatename", [("username", "  ")]),
        ["name of 25 characters"] = ("player/updatename", [("username", new string('n', 25))]),
        ["name with a control character"] = ("player/updatename", [("username", "Ann\u0007")]),
        ["negative wins"] = ("player/incrementspstats", [("wins", "-1"), ("losses", "0"), ("hangjacks", "0")]),
        ["too many losses at once"] = ("player/incrementspstats", [("wins", "0"), ("losses", "1001"), ("hangjacks", "0")]),
        ["malformed hang jacks"] = ("player/incrementspstats", [("wins", "0"), ("losses", "0"), ("hangjacks", "two")]),
        ["missing hang jacks"] = ("player/incrementspstats", [("wins", "0"), ("losses", "0")]),
        ["unknown counter"] = ("gamestats/increment", [("key", "ZOV_Anything"), ("value", "1")]),
        ["negative counter value"] = ("gamestats/increment", [("key", "ZOV_AI_Hangjacks"), ("value", "-5")]),
    };

    /// <summary>
    /// Pairs every refusal with the backends, so an entry added to the dictionary is tested without
    /// further changes.
    /// </summary>
    public static TheoryData<string, string> RefusalCases => Backends.Cross(Refusals.Keys);

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Create_rename_and_count(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var created = await server.SendAsync(Device.Post(server.Api("player/create"), ("token", Device.CreationToken), ("email", "Ann@Example.com"), ("username", " Ann ")));
        // Compares the raw text, so the names and order of the properties are fixed too. The
        // username comes back trimmed, while the email keeps its capitals.
        Assert.Equal(
            """{"email":"Ann@Example.com","username":"Ann","id":1,"sp_wins":0,"sp_losses":0,"sp_hangjacks":0,"mp_wins":0,"mp_losses":0,"mp_hangjacks":0}""",
            created.ShouldBe(HttpStatusCode.OK).Body);
        // Creating again with the same email in other letter case returns the existing account,
        // and the new username is ignored: the body must equal the first one exactly.
        var again = await server.SendAsync(Device.Post(server.Api("player/create"), ("token", Device.CreationToken), ("email", "ann@example.com"), ("username", "Other")));
        Assert.Equal(created.Body, again.Body);
        (await server.SendAsync(Device.Post(server.Api("player/create"), ("token", "TarnekCreate-02"), ("email", "x@example.com"), ("username", "X")))).ShouldBe(HttpStatusCode.Unauthorized);
        (await server.SendAsync(Device.Post(server.Api("player/create"), ("token", Device.CreationToken), ("email", "no-at-sign"), ("username", "X")))).ShouldBe(HttpStatusCode.BadRequest);

        // Id 1 is the account created above, the first on this server.
        var ann = new Device(server, 1, "Ann");
        var renamed = (await ann.PostAsync("player/updatename", ("username", "Ánn the Bold"))).ShouldBe(HttpStatusCode.OK).Json();
        Assert.Equal("Ánn the Bold", renamed.GetProperty("username").GetString());
        (await ann.PostAsync("player/incrementspstats", ("wins", "3"), ("losses", "1"), ("hangjacks", "0"))).ShouldBe(HttpStatusCode.OK);
        var totals = (await ann.PostAsync("player/incrementspstats", ("wins", "2"), ("losses", "0"), ("hangjacks", "1"))).Json();
        // The counts are added to the stored ones, not put in their place: wins 3 + 2, losses 1 +
        // 0, hang jacks 0 + 1.
        Assert.Equal((5, 1, 1), (totals.GetProperty("sp_wins").GetInt32(), totals.GetProperty("sp_losses").GetInt32(), totals.GetProperty("sp_hangjacks").GetInt32()));
        Assert.Equal("7", (await ann.PostAsync("gamestats/increment", ("key", "ZOV_AI_Hangjacks"), ("value", "7"))).Body);
        // This counter belongs to the whole game rather than to a player, and the reply is the new
        // total as plain text: 7 + 2 = 9.
        Assert.Equal("9", (await ann.PostAsync("gamestats/increment", ("key", "ZOV_AI_Hangjacks"), ("value", "2"))).Body);
    }

    [SkippableTheory]
    [MemberData(nameof(RefusalCases))]
    public async Task Bad_account_input_is_refused_and_changes_nothing(string backend, string name)
    {
        await using var server = await RunningServer.StartAsync(backend);
        var device = await Device.CreateAsync(server, "Kim");
        // Adding zeros changes nothing but returns the current account, so it serves as a read
        // before and after the refused request.
        var before = (await device.PostAsync("player/incrementspstats", ("wins", "0"), ("losses", "0"), ("hangjacks", "0"))).Body;

        var (path, fields) = Refusals[name];
        (await device.PostAsync(path, fields)).ShouldBe(HttpStatusCode.BadRequest);

        // A request with one bad field must not apply its good ones either.
        Assert.Equal(before, (await device.PostAsync("player/incrementspstats", ("wins", "0"), ("losses", "0"), ("hangjacks", "0"))).Body);
        Assert.Equal("0", (await device.PostAsync("gamestats/increment", ("key", "ZOV_AI_Hangjacks"), ("value", "0"))).Body);
    }

    [SkippableTheory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Top_ten_boards_are_ordered_by_wins_with_ties_to_the_older_account(string backend)
    {
        await using var server = await RunningServer.StartAsync(backend);
        // Twelve accounts for ten places, with ties at 9, 7 and 4. The expected order is S4, S1,
        // S9, S5, S6, S11, S0, S2, S8, S10, leaving out S7 with 1 win and S3 with 0.
        var wins = new[] { 4, 9, 4, 0, 12, 7, 7, 1, 3, 9, 2, 5 };
        var players = new List<Device>();
        for (var i = 0; i < wins.Length; i++)
        {
            // Accounts are created one after another, not in parallel, so that the index matches
            // their age and can decide ties.
            var device = await Device.CreateAsync(server, $"S{i}");
            (await device.PostAsync("player/incrementspstats", ("wins", wins[i].ToString(System.Globalization.CultureInfo.InvariantCulture)), ("losses", "0"), ("hangjacks", "0"))).ShouldBe(HttpStatusCode.OK);
            players.Add(device);
        }
        var online = await Table.DealtAsync(server, "M");
        (await online.Host.EndAsync(online.GameId, "MPGameCompleted", "player2", "_")).ShouldBe(HttpStatusCode.OK);

        var boards = (await server.GetAsync(server.Api("scores/gettop10"))).ShouldBe(HttpStatusCode.OK).Json();

        // Works out the order from the array with its own sort; the index as second key stands for
        // the older account.
        var expectedSp = players.Select((p, i) => (p.Name, Wins: wins[i], i)).OrderByDescending(p => p.Wins).ThenBy(p => p.i).Take(10).Select(p => p.Name);
        Assert.Equal(expectedSp, boards.GetProperty("sp").EnumerateArray().Select(p => p.GetProperty("username").GetString()));
        var mp = boards.GetProperty("mp").EnumerateArray().ToList();
        Assert.Equal(10, mp.Count);
        // The game is ended in favour of player2, and the partner in seat 4 gets the win as well.
        // Both have one win, so the older account comes first.
        Assert.Equal(["M2", "M4"], mp.Take(2).Select(p => p.GetProperty("username").GetString()));
        Assert.All(boards.GetProperty("sp").EnumerateArray().Concat(mp), p => Assert.Equal("", p.GetProperty("email").GetString()));
    }

    // Computed outside .NET: openssl enc -aes-256-cbc -nosalt -iv 0 -K <SHA-256 of the shipped key>, then Base64.
    [Theory]
    [InlineData(1, "R5+thkY8kKk76A/LLphkUQ==")]
    [InlineData(12, "ukgFHjxZV0rHI/e/w/8JQQ==")]
    public async Task A_token_computed_independently_is_accepted(int playerId, string token)
    {
        await using var server = await RunningServer.StartAsync(Backends.Sqlite);
        // Ids are handed out in order from 1, so creating playerId accounts makes the last one
        // carry the id the token belongs to.
        for (var i = 0; i < playerId; i++)
        {
            await Device.CreateAsync(server, $"K{i}");
        }
        var id = playerId.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The token is passed by hand instead of coming from Device, so the server is checked
        // against a value that no .NET code here produced.
        var reply = await server.SendAsync(Device.Post(server.Api("player/updatename"), ("token", token), ("player_id", id), ("username", "Known")));

        Assert.Equal(playerId, reply.ShouldBe(HttpStatusCode.OK).Json().GetProperty("id").GetInt32());
    }

    [Fact]
    public async Task The_status_reply_carries_the_minimum_build_as_json_text()
    {
        await using var server = await RunningServer.StartAsync(Backends.Sqlite, new Dictionary<string, string> { ["GameService:MinBuildReq"] = "1.0.10" });
        var status = (await server.GetAsync(server.Api("status"))).ShouldBe(HttpStatusCode.OK).Json();

        Assert.Equal("Online", status.GetProperty("status").GetString());
        // The field is a string that itself contains JSON, so it is parsed a second time to reach
        // the plain version text. Sending the bare version would make this parse throw.
        Assert.Equal("1.0.10", JsonDocument.Parse(status.GetProperty("min_build_req").GetString()!).RootElement.GetString());
        // The health check lives directly under the base address, not under the path that
        // server.Api builds.
        Assert.Equal("Healthy", (await server.GetAsync(new Uri(server.BaseAddress, "healthz"))).Body);
    }
}
