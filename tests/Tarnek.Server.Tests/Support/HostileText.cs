/*
 * Produces the random strings that HostileRequests puts into fields, headers and paths. Value is
 * the general entry point and mixes the fixed table, JSON from Json and raw characters from
 * Random, while Segment serves paths. Every draw uses the Random passed in, so the output depends
 * on its seed and on the order of calls.
 */
using System.Text;

namespace Tarnek.Server.Tests.Support;

/// <summary>Seeded texts for form values, path segments and headers: plausible values beside hostile ones.</summary>
public sealed class HostileText(Random random)
{
    /// <summary>
    /// Several entries sit on either side of a limit: 51 and 52 around the highest card number that
    /// plain plays use, 2147483647 and 2147483648 around the largest int.
    /// </summary>
    private static readonly string[] Plain =
    [
        "", " ", "0", "1", "-1", "3", "12", "51", "52", "-0", "007", "+5", "1e3", "0x10", "NaN", "Infinity", "null", "true", "[]", "{}",
        "2147483647", "2147483648", "-2147483649", "99999999999999999999999", "4.5", "1,000",
        "player1", "player2", "player3", "player4", "player5", "PLAYER1", " player1", "_", "__", "____",
        "MPGameCompleted", "MPGameDisconnected", "MPGameWon", "ZOV_AI_Hangjacks", "TRNKSTATE", "TRNKPROMO", "TarnekCreate-01",
        "\u0663", "\uFF11", "\u00A0", "\u200B", "\uFEFF", "\0", "a\0b", "\u0001\u0002", "\r\n", "\t",
        "\uD83C\uDCA1", "\uD800", "\uDC00", "\u00E9\u0301", "\u202E\u0635\u0648\u0631", "\u4E2D\u6587",
        "' OR 1=1 --", "\"; DROP TABLE players; --", "<script>alert(1)</script>", "${jndi:ldap://x}", "{{7*7}}", "%s%s%n",
        "../../../etc/passwd", "..\\..\\windows", "%2e%2e%2f", "%00", "%ff%fe", "~", "?", "#", "&", "=", ";",
        "ann@example.com", "a@b", "@", "x@@y", "no-at", "tarnek-solitaire", "welcome", "tarnek-dominoes.png",
    ];

    /// <summary>A value for a form field or header: mostly short, sometimes long or random.</summary>
    public string Value()
    {
        // Half the values come straight from the table. The last arm repeats the first character
        // of an entry, or "x" for an empty one, 100 to 299 or up to 19999 times; an entry starting
        // with a surrogate pair yields only unpaired high surrogates.
        return random.Next(10) switch
        {
            < 5 => Pick(Plain),
            5 => Json(),
            6 => Random(random.Next(1, 40)),
            7 => Pick(Plain) + Pick(Plain),
            8 => random.Next(-100, 100).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => new string(Pick(Plain) is { Length: > 0 } s ? s[0] : 'x', random.Next(100, random.Next(2) == 0 ? 300 : 20_000)),
        };
    }

    /// <summary>A text that looks like, or is meant to break, one of the JSON records the host uploads.</summary>
    public string Json()
    {
        // Half the time a number from -2 to 54, which reaches past both ends of 0 to 51.
        var card = random.Next(2) == 0 ? random.Next(-2, 55).ToString(System.Globalization.CultureInfo.InvariantCulture) : Pick(Plain);
        // The doubled backslashes make these literal escape sequences: the first is six characters
        // of JSON text, not a surrogate.
        var escapes = new[] { "\\ud800", "\\udc00", "\\ud83c", "\\u0000", "\\uZZZZ", "\\x41", "\\", "\\\"" };
        var depth = random.Next(1, 200);
        // Each arm has one chance in twenty. Nesting is 1 to 199 levels, closed in arm 4 and left
        // open in arm 5. Arm 8 lists 20 to 59 cards modulo 52, so 55 entries repeat cards 0, 1 and
        // 2. Arm 11 cuts the board at least one character short.
        return random.Next(20) switch
        {
            0 => TableState.BoardJson(Escape(card), "", "", "", "", "51"),
            1 => TableState.HandsJson([[Escape(card)], [], [], []]),
            2 => """{"p1Score":3,"p1RoundScore":0,"p2Score":""" + Escape(card) + ""","p2RoundScore":0}""",
            3 => "{\"" + Pick(escapes) + "\":\"" + Pick(escapes) + "\"}",
            4 => new string('[', depth) + new string(']', depth),
            5 => new string('{', depth),
            6 => """{"c1":"1","c1":"2","c2":"","c3":"","c4":"","cLead":"","trump":"51"}""",
            7 => """{"player1":["0","1"],"player2":{},"player3":[],"player4":[]}""",
            8 => """{"player1":[""" + string.Join(",", Enumerable.Range(0, random.Next(20, 60)).Select(i => i % 52)) + """],"player2":[],"player3":[],"player4":[]}""",
            9 => """{"p1Score":1e400,"p1RoundScore":-0,"p2Score":2147483648,"p2RoundScore":0.5}""",
            10 => "\uFEFF" + TableState.FreshDeal.Board,
            11 => TableState.FreshDeal.Board[..random.Next(TableState.FreshDeal.Board.Length)],
            12 => "/* note */" + TableState.FreshDeal.Scores,
            13 => TableState.FreshDeal.Hands.Replace("]", ",]", StringComparison.Ordinal),
            14 => "[" + TableState.FreshDeal.Board + "]",
            15 => "\"" + Pick(escapes) + "\"",
            16 => TableState.FreshDeal.Board.Replace("51", Pick(escapes), StringComparison.Ordinal),
            17 => TableState.FreshDeal.Hands.Replace("\"0\"", "0", StringComparison.Ordinal).Replace("\"1\"", "1.0", StringComparison.Ordinal),
            18 => TableState.FreshDeal.Scores.Replace("p1Score", "P1SCORE", StringComparison.Ordinal),
            _ => Random(random.Next(1, 60)),
        };
    }

    /// <summary>A path segment, escaped or not.</summary>
    public string Segment()
    {
        // An unescaped text may contain slashes, so one call can add several path segments.
        var text = random.Next(4) == 0 ? Random(random.Next(1, 30)) : Pick(Plain);
        return random.Next(3) == 0 ? Uri.EscapeDataString(text) : text;
    }

    /// <summary>
    /// The list must not be empty, since index 0 would then be read and throw.
    /// </summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>Characters from every range: ASCII, control, Latin, symbols, surrogates (paired or not).</summary>
    public string Random(int length)
    {
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            // Length counts UTF-16 units, not whole characters. Surrogates are drawn singly, so a
            // valid pair arises only when a high one happens to precede a low one. Upper bounds
            // are exclusive, which keeps U+FFFE and U+FFFF out.
            text.Append(random.Next(6) switch
            {
                0 => (char)random.Next(0, 32),
                1 or 2 => (char)random.Next(32, 127),
                3 => (char)random.Next(128, 0x800),
                4 => (char)random.Next(0xD800, 0xE000),
                _ => (char)random.Next(0x800, 0xFFFE),
            });
        }
        return text.ToString();
    }

    private string Escape(string text) => random.Next(3) == 0 ? text + "\\ud800" : text.Replace("\"", "\\\"", StringComparison.Ordinal);
}
