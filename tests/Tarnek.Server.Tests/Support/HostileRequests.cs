/*
 * Builds one random HTTP request per call to Next, without sending it. Next picks one of four
 * builders, FormPost, Get, StrayPath or Play, and may then put odd headers on top. FormPost takes
 * its credentials from AddAuth, its values from Plausible or HostileText and its encoding from
 * Body. The choices made here and in HostileText draw on the same Random, so a run repeats only
 * with the same seed, the same order of calls and the same answers from gameId. An ordinary Random
 * is not thread-safe, so one instance should serve one caller at a time.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Tarnek.Server.Tests.Support;

/// <summary>
/// Seeded requests against every route of the server: real players' requests with hostile fields, bodies, headers
/// and paths mixed in, and some plain plays so that games move on.
/// </summary>
public sealed class HostileRequests(Random random, RunningServer server, IReadOnlyList<Device> devices, Func<int> gameId)
{
    /// <summary>
    /// These paths go through server.Api, which puts "api/" in front; GetRoutes below are relative
    /// to the server root and spell the prefix out.
    /// </summary>
    private static readonly (string Path, string[] Fields)[] FormRoutes =
    [
        ("lobby/join", []),
        ("lobby/leave", []),
        ("mp/update", ["id", "board", "turn", "scores", "players_hands", "player_lead_board", "event", "log"]),
        ("mp/playcard", ["id", "player", "card_to_play"]),
        ("mp/end", ["id", "end_state", "duration", "winner", "disconnected_player_id"]),
        ("mp/servertimeout", ["duration", "id"]),
        ("mp/netdisrupted", ["duration"]),
        ("player/create", ["email", "username"]),
        ("player/updatename", ["username"]),
        ("player/incrementspstats", ["wins", "losses", "hangjacks"]),
        ("gamestats/increment", ["key", "value"]),
    ];

    /// <summary>
    /// Get fills the placeholders in braces; a new placeholder needs its own Replace there or it
    /// goes out as literal text.
    /// </summary>
    private static readonly string[] GetRoutes =
    [
        "api/status", "api/scores/gettop10", "api/mp/getstate/{key}/{id}", "healthz",
        "promo/pingforpips", "promo/getpreviewsexcept/{id}", "promo/pingfornotices/{id}", "promo/getnotices/{id}",
        "promo/pictures/{kind}/{file}", "promo/addtimesloadedtopip/{key}/{item}", "promo/addclicktopip/{key}/{item}",
        "promo/addtimesloadedtonotice/{key}/{item}", "promo/addclicktonotice/{key}/{item}",
    ];

    private static readonly HttpMethod[] Methods =
        [HttpMethod.Get, HttpMethod.Post, HttpMethod.Put, HttpMethod.Delete, HttpMethod.Patch, HttpMethod.Head, HttpMethod.Options];

    /// <summary>
    /// Shares the Random instead of seeding its own, so adding or removing a draw in either class
    /// shifts everything that follows for a given seed.
    /// </summary>
    private readonly HostileText _text = new(random);

    /// <summary>The next request and a short description of it for a failure message.</summary>
    public (HttpRequestMessage Request, string Description) Next()
    {
        var roll = random.Next(100);
        // Out of 100 rolls, 55 give a form post, 20 a GET, 10 a stray path and 15 a plain play; a
        // roll of 80, for example, lands in StrayPath.
        var (request, description) = roll switch
        {
            < 55 => FormPost(),
            < 75 => Get(),
            < 85 => StrayPath(),
            _ => Play(),
        };
        if (random.Next(6) == 0)
        {
            AddHostileHeaders(request);
            description += " +headers";
        }
        return (request, description);
    }

    private (HttpRequestMessage, string) FormPost()
    {
        var (path, fields) = _text.Pick(FormRoutes);
        var values = new List<(string Name, string Value)>();
        AddAuth(values, path);
        foreach (var field in fields)
        {
            // A field is left out one time in twelve; otherwise it is plausible or hostile with
            // equal chance.
            if (random.Next(12) != 0)
            {
                values.Add((field, random.Next(2) == 0 ? Plausible(field) : _text.Value()));
            }
            // The repeat is drawn independently of the field above, so it may be a duplicate name
            // or, when that one was left out, the only value.
            if (random.Next(15) == 0)
            {
                values.Add((field, _text.Value()));
            }
        }
        // The count is drawn once, in the initializer: seven times in eight it is 0, otherwise 1
        // to 79 extra fields with arbitrary names.
        for (var extra = random.Next(8) == 0 ? random.Next(1, 80) : 0; extra > 0; extra--)
        {
            values.Add((_text.Value(), _text.Value()));
        }
        // One request in twenty draws its method from the whole list, so a GET or HEAD can carry a
        // body. The count in the description is of the values built, even when Body drops them for
        // random bytes or no body.
        var request = new HttpRequestMessage(random.Next(20) == 0 ? _text.Pick(Methods) : HttpMethod.Post, server.Api(path)) { Content = Body(values) };
        return (request, $"{request.Method} {path} with {values.Count} fields as {request.Content?.Headers.ContentType?.MediaType ?? "no body"}");
    }

    private (HttpRequestMessage, string) Get()
    {
        // The arguments of each Replace are evaluated even when the route lacks that placeholder,
        // so every route uses up random numbers for all five.
        var route = _text.Pick(GetRoutes)
            .Replace("{key}", random.Next(2) == 0 ? _text.Pick(new[] { Device.StateKey, "TRNKPROMO" }) : _text.Segment(), StringComparison.Ordinal)
            .Replace("{id}", random.Next(2) == 0 ? gameId().ToString(CultureInfo.InvariantCulture) : _text.Segment(), StringComparison.Ordinal)
            .Replace("{kind}", random.Next(2) == 0 ? _text.Pick(new[] { "pips", "notices" }) : _text.Segment(), StringComparison.Ordinal)
            .Replace("{file}", _text.Segment(), StringComparison.Ordinal)
            .Replace("{item}", random.Next(2) == 0 ? _text.Pick(new[] { "tarnek-solitaire", "welcome" }) : _text.Segment(), StringComparison.Ordinal);
        var request = new HttpRequestMessage(HttpMethod.Get, new Uri(server.BaseAddress, route));
        if (route.StartsWith("api/mp/getstate", StringComparison.Ordinal))
        {
            // Token and id come from one device and are spoiled independently, each one time in
            // four, so about 9 in 16 requests keep the matching pair.
            var device = _text.Pick(devices);
            AddHeader(request, "token", random.Next(4) == 0 ? _text.Value() : device.Token);
            AddHeader(request, "player_id", random.Next(4) == 0 ? _text.Value() : device.PlayerId.ToString(CultureInfo.InvariantCulture));
            if (random.Next(8) == 0)
            {
                // Adding the same name again appends a second value to the header rather than
                // replacing the first.
                AddHeader(request, "player_id", device.PlayerId.ToString(CultureInfo.InvariantCulture));
            }
        }
        return (request, $"GET {route}");
    }

    private (HttpRequestMessage, string) StrayPath()
    {
        // One to five segments follow the prefix. They may be empty or hold "?" or "#", so part of
        // the text can end up in the query or the fragment once the Uri is built.
        var prefix = _text.Pick(new[] { "", "api/", "promo/", "api/mp/", "api/mp/getstate/", "promo/pictures/", "healthz/", "api//", "%2e%2e/" });
        var path = prefix + string.Join("/", Enumerable.Range(0, random.Next(1, 6)).Select(_ => _text.Segment()));
        var request = new HttpRequestMessage(_text.Pick(Methods), new Uri(server.BaseAddress, path));
        if (random.Next(3) == 0)
        {
            request.Content = Body([("token", _text.Value()), ("player_id", _text.Value())]);
        }
        return (request, $"{request.Method} stray path of {path.Length} characters");
    }

    /// <summary>A plain request a device makes, so that uploads, plays, ends and new games really happen.</summary>
    private (HttpRequestMessage, string) Play()
    {
        // The seat is an index into the device list, and the player name wraps after four: seat 5
        // plays as "player2". The game id is drawn separately, so the device need not belong to
        // that game.
        var seat = random.Next(devices.Count);
        var device = devices[seat];
        var id = gameId().ToString(CultureInfo.InvariantCulture);
        // Of ten rolls, two upload a fresh deal, five play a card from 0 to 51, two join the lobby
        // and one ends a game.
        var (path, fields) = random.Next(10) switch
        {
            < 2 => ("mp/update", new (string, string)[]
            {
                ("id", id), ("board", TableState.FreshDeal.Board), ("turn", TableState.FreshDeal.Turn), ("scores", TableState.FreshDeal.Scores),
                ("players_hands", TableState.FreshDeal.Hands), ("player_lead_board", "player1"), ("event", "____"), ("log", "Log line"),
            }),
            < 7 => ("mp/playcard", [("id", id), ("player", $"player{seat % 4 + 1}"), ("card_to_play", random.Next(52).ToString(CultureInfo.InvariantCulture))]),
            < 9 => ("lobby/join", []),
            _ => ("mp/end", [("id", id), ("end_state", "MPGameCompleted"), ("duration", "3"), ("winner", "player2"), ("disconnected_player_id", "_")]),
        };
        // Uses Device.Post rather than Body, so a plain play is always a multipart POST with the
        // device's own token.
        var request = Device.Post(server.Api(path), [("token", device.Token), ("player_id", device.PlayerId.ToString(CultureInfo.InvariantCulture)), .. fields]);
        return (request, $"plain {path} by seat {seat}");
    }

    private void AddAuth(List<(string Name, string Value)> values, string path)
    {
        var device = _text.Pick(devices);
        var token = path == "player/create" ? Device.CreationToken : device.Token;
        // Seven in ten requests carry a matching pair, one a token picked from any device, which
        // may by chance be the right one, and one hostile text in both fields. A roll of 9 matches
        // no case and sends no credentials.
        switch (random.Next(10))
        {
            case < 7:
                values.Add(("token", token));
                values.Add(("player_id", device.PlayerId.ToString(CultureInfo.InvariantCulture)));
                break;
            case 7:
                values.Add(("token", _text.Pick(devices).Token));
                values.Add(("player_id", device.PlayerId.ToString(CultureInfo.InvariantCulture)));
                break;
            case 8:
                values.Add(("token", _text.Value()));
                values.Add(("player_id", _text.Value()));
                break;
        }
    }

    /// <summary>
    /// Fields without an arm, such as "event" and "log", fall through to hostile text. Emails and
    /// usernames have only 1000 variants, so repeats turn up in a long run.
    /// </summary>
    private string Plausible(string field)
    {
        var device = _text.Pick(devices);
        return field switch
        {
            "id" => gameId().ToString(CultureInfo.InvariantCulture),
            "board" => TableState.FreshDeal.Board,
            "scores" => TableState.FreshDeal.Scores,
            "players_hands" => TableState.FreshDeal.Hands,
            "turn" or "player" or "player_lead_board" or "winner" => $"player{random.Next(1, 5)}",
            "card_to_play" or "value" or "wins" or "losses" or "hangjacks" or "duration" => random.Next(52).ToString(CultureInfo.InvariantCulture),
            "end_state" => _text.Pick(new[] { "MPGameCompleted", "MPGameDisconnected" }),
            "disconnected_player_id" => random.Next(2) == 0 ? "_" : device.PlayerId.ToString(CultureInfo.InvariantCulture),
            "email" => $"fuzz{random.Next(1000)}@example.com",
            "username" => "Fuzz " + random.Next(1000),
            "key" => "ZOV_AI_Hangjacks",
            _ => _text.Value(),
        };
    }

    private HttpContent? Body(IReadOnlyList<(string Name, string Value)> values)
    {
        // Of twenty rolls, fifteen give multipart, two URL-encoded, one JSON, one random bytes and
        // one no body at all.
        switch (random.Next(20))
        {
            case < 15:
                var form = new MultipartFormDataContent();
                foreach (var (name, value) in values)
                {
                    AddField(form, name, value);
                }
                return form;
            case < 17:
                return new FormUrlEncodedContent(values.Select(v => new KeyValuePair<string, string>(v.Name, v.Value)));
            case 17:
                // Names and values are joined unescaped, so a quote or backslash in one of them
                // can make the JSON malformed.
                return new StringContent("{" + string.Join(",", values.Select(v => $"\"{v.Name}\":\"{v.Value}\"")) + "}", Encoding.UTF8, "application/json");
            case 18:
                var bytes = new byte[random.Next(0, 4000)];
                random.NextBytes(bytes);
                var raw = new ByteArrayContent(bytes);
                // The type claims a form although the bytes are random, so the body does not match
                // its label.
                raw.Headers.TryAddWithoutValidation("Content-Type", random.Next(2) == 0 ? "multipart/form-data; boundary=xyz" : "application/x-www-form-urlencoded");
                return raw;
            default:
                return null;
        }
    }

    /// <summary>Adds a form field; a name the client cannot put into a part header goes out escaped.</summary>
    private static void AddField(MultipartFormDataContent form, string name, string value)
    {
        try
        {
            form.Add(new StringContent(value), name);
        }
        catch (Exception ex) when (ex is ArgumentException or FormatException)
        {
            // An empty or blank name makes Add throw. The leading "%" keeps the substitute from
            // being empty: "" goes out as "%" and " " as "%%20".
            form.Add(new StringContent(value), "%" + Uri.EscapeDataString(name));
        }
    }

    private void AddHostileHeaders(HttpRequestMessage request)
    {
        for (var count = random.Next(1, 6); count > 0; count--)
        {
            var name = _text.Pick(new[] { "Host", "X-Forwarded-Host", "X-Forwarded-For", "Cookie", "Accept", "token", "player_id", "If-None-Match", "Range" });
            // One value in ten is a run of 1000 to 19999 letters; the names include the credential
            // headers, so a getstate request can gain extra ones.
            AddHeader(request, name, random.Next(10) == 0 ? new string('h', random.Next(1000, 20_000)) : _text.Value());
        }
    }

    /// <summary>Adds a header as sent, unchecked; only line breaks are dropped, which the client itself refuses to send.</summary>
    private static void AddHeader(HttpRequestMessage request, string name, string value)
    {
        // Each CR or LF becomes a space, so the length stays the same. The result of the add is
        // ignored, and a refused header is simply missing.
        request.Headers.TryAddWithoutValidation(name, value.Replace('\r', ' ').Replace('\n', ' '));
    }
}
