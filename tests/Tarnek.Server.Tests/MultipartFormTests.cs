/*
 * Compares the server's multipart parser with the ASP.NET Core form reader on the same bytes and
 * under the same limits. ServerReads and FrameworkReadsAsync each turn an outcome into one string,
 * either the sorted fields from Describe or a status with a reason, so that a plain string
 * comparison covers both success and refusal. The inputs are a table of named cases and a long run
 * of randomly damaged bodies. One further test compares the server with a fixed text.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Primitives;
using Tarnek.Server.Http;
using Tarnek.Server.Options;

namespace Tarnek.Server.Tests;

/// <summary>
/// The server reads multipart forms itself; whatever a body holds, it must come out as the framework's own form reader
/// would read it: the same fields, or a refusal of the same kind.
/// </summary>
public sealed class MultipartFormTests
{
    private const string Boundary = "xyz";
    private const string ContentType = "multipart/form-data; boundary=" + Boundary;

    /// <summary>
    /// Both readers share these limits, so a difference in results comes from the parsing and not
    /// from different settings.
    /// </summary>
    private static readonly FormOptions Limits = ServerLimits();

    /// <summary>
    /// The disposition text is inserted unescaped after the name. It can add a parameter, such as a
    /// file name, or, when it starts with a line break, a whole further header. The last line break
    /// belongs to the delimiter that must follow, so it is not part of the value.
    /// </summary>
    private static string Part(string name, string value, string disposition = "") =>
        $"--{Boundary}\r\nContent-Disposition: form-data; name=\"{name}\"{disposition}\r\n\r\n{value}\r\n";

    /// <summary>
    /// There is no line break at the end, so that each case can choose what follows the closing
    /// delimiter.
    /// </summary>
    private const string End = "--" + Boundary + "--";

    /// <summary>
    /// No expected result is stored here; the framework's answer is the expectation. The key is
    /// also the name the test is shown under. Some cases come in pairs around a count: Headers(7)
    /// plus the disposition makes eight headers, Headers(8) makes nine.
    /// </summary>
    private static readonly Dictionary<string, (string ContentType, string Body)> Cases = new()
    {
        ["two fields"] = (ContentType, Part("a", "1") + Part("b", "two words") + End + "\r\n"),
        ["quoted boundary"] = ("multipart/form-data; boundary=\"xyz\"", Part("a", "1") + End),
        ["preamble and epilogue"] = (ContentType, "junk\r\n" + Part("a", "1") + End + "\r\nepilogue"),
        ["no closing delimiter"] = (ContentType, Part("a", "1")),
        ["empty body"] = (ContentType, ""),
        ["closing delimiter alone"] = (ContentType, End),
        ["no delimiter"] = (ContentType, "hello"),
        ["no boundary in the type"] = ("multipart/form-data", Part("a", "1") + End),
        ["a file"] = (ContentType, Part("a", "1", "; filename=\"f.txt\"") + End),
        ["a file named the other way"] = (ContentType, Part("a", "1", "; filename*=UTF-8''f.txt") + End),
        ["a field twice, in other case"] = (ContentType, Part("a", "1") + Part("A", "2") + End),
        ["line break in a value"] = (ContentType, Part("a", "1\r\n2") + End),
        ["UTF-8 value"] = (ContentType, Part("a", "žluťoučký kůň 🂡") + End),
        ["empty value"] = (ContentType, Part("a", "") + End),
        ["unquoted name"] = (ContentType, $"--{Boundary}\r\nContent-Disposition: form-data; name=a\r\n\r\nv\r\n{End}"),
        ["no name"] = (ContentType, $"--{Boundary}\r\nContent-Disposition: form-data\r\n\r\nv\r\n{End}"),
        ["no disposition"] = (ContentType, $"--{Boundary}\r\nContent-Type: text/plain\r\n\r\nv\r\n" + Part("a", "1") + End),
        ["another disposition"] = (ContentType, $"--{Boundary}\r\nContent-Disposition: attachment; name=\"z\"\r\n\r\nv\r\n" + Part("a", "1") + End),
        ["disposition type in capitals"] = (ContentType, $"--{Boundary}\r\ncontent-disposition: FORM-DATA; name=\"a\"\r\n\r\nv\r\n{End}"),
        ["two dispositions"] = (ContentType, $"--{Boundary}\r\nContent-Disposition: form-data; name=\"a\"\r\nContent-Disposition: form-data; name=\"b\"\r\n\r\nv\r\n{End}"),
        ["header without a colon"] = (ContentType, $"--{Boundary}\r\nnocolon\r\n\r\nv\r\n{End}"),
        ["headers never end"] = (ContentType, $"--{Boundary}\r\nContent-Disposition: form-data; name=\"a\""),
        ["bare line feeds"] = (ContentType, $"--{Boundary}\nContent-Disposition: form-data; name=\"a\"\n\nv\n{End}"),
        ["eight headers"] = (ContentType, $"--{Boundary}\r\n" + Headers(7) + $"Content-Disposition: form-data; name=\"a\"\r\n\r\nv\r\n{End}"),
        ["nine headers"] = (ContentType, $"--{Boundary}\r\n" + Headers(8) + $"Content-Disposition: form-data; name=\"a\"\r\n\r\nv\r\n{End}"),
        ["headers over 1 KB"] = (ContentType, $"--{Boundary}\r\nX-a: {new string('q', 1100)}\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\nv\r\n{End}"),
        ["64 fields"] = (ContentType, string.Concat(Enumerable.Range(0, 64).Select(i => Part($"f{i}", "1"))) + End),
        ["65 fields"] = (ContentType, string.Concat(Enumerable.Range(0, 65).Select(i => Part($"f{i}", "1"))) + End),
        ["text after delimiters"] = (ContentType, $"--{Boundary}  \r\nContent-Disposition: form-data; name=\"a\"\r\n\r\nv\r\n--{Boundary}x\r\nContent-Disposition: form-data; name=\"b\"\r\n\r\nw\r\n{End}   \r\n"),
        ["closing delimiter ends in a line feed"] = (ContentType, Part("a", "1") + End + "\n"),
        ["long text after a delimiter"] = (ContentType, $"--{Boundary}{new string('x', 120)}\r\n" + Part("a", "1").Split("\r\n", 2)[1] + End),
    };

    /// <summary>
    /// Only the names are handed to the test runner, which keeps the long bodies out of the test
    /// names; the test looks its case up again by name.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task A_form_reads_as_the_framework_reads_it(string name)
    {
        var (contentType, body) = Cases[name];
        var bytes = Encoding.UTF8.GetBytes(body);

        Assert.Equal(await FrameworkReadsAsync(contentType, bytes), ServerReads(contentType, bytes));
    }

    [Fact]
    public void A_plain_form_gives_its_fields()
    {
        var bytes = Encoding.UTF8.GetBytes(Part("token", "abc") + Part("player_id", "12") + Part("log", "line one\r\nline two") + End);

        // The fields come out sorted by name, not in the order sent, and the line break inside the
        // value is kept. Since the expectation is written out, this fails even if both readers
        // were to go wrong in the same way.
        Assert.Equal("log=line one\r\nline two&player_id=12&token=abc", ServerReads(ContentType, bytes));
    }

    [Fact]
    public async Task Damaged_forms_read_as_the_framework_reads_them()
    {
        // A fixed seed repeats the same bodies on each run, so a difference once found can be
        // found again.
        var random = new Random(7);
        // The seeds start from different shapes: a complete form, one with a preamble and a file,
        // and one with a second header that breaks off after a delimiter followed by spaces.
        var seeds = new[]
        {
            Part("token", "abc") + Part("player_id", "12") + Part("id", "7") + End + "\r\n",
            "pre\r\n" + Part("a", "x\r\ny", "; filename=\"q\"") + Part("b", "") + End,
            Part("a", "1", "\r\nContent-Type: text/plain; charset=utf-8") + $"--{Boundary}  \r\n",
        };
        // These are mostly characters with a meaning in multipart syntax, so a change tends to hit
        // delimiters, headers and quoting and not only values.
        const string Damage = "\r\n-\"=;: x";
        var differences = new List<string>();
        for (var i = 0; i < 3000; i++)
        {
            var body = seeds[random.Next(seeds.Length)].ToList();
            // One to five changes are made. The seeds are far longer than five characters, so
            // removals cannot empty the body and the random position is valid.
            for (var changes = random.Next(1, 6); changes > 0; changes--)
            {
                var at = random.Next(body.Count);
                switch (random.Next(3))
                {
                    case 0: body.RemoveAt(at); break;
                    case 1: body.Insert(at, Damage[random.Next(Damage.Length)]); break;
                    default: body[at] = Damage[random.Next(Damage.Length)]; break;
                }
            }
            var bytes = Encoding.UTF8.GetBytes([.. body]);
            var (framework, server) = (await FrameworkReadsAsync(ContentType, bytes), ServerReads(ContentType, bytes));
            // Differences are collected, not asserted at once, so that a failure shows up to five
            // examples together.
            if (framework != server)
            {
                differences.Add($"{new string([.. body])}: framework [{framework}], server [{server}]");
            }
        }

        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(5)));
    }

    /// <summary>
    /// Each header ends in a line break, so the result can stand directly before another header
    /// line.
    /// </summary>
    private static string Headers(int count) => string.Concat(Enumerable.Range(0, count).Select(i => $"X-{i}: 1\r\n"));

    private static FormOptions ServerLimits()
    {
        // The limits are the default values of LimitOptions, applied through
        // RequestForm.Configure, so changing a default moves both readers together.
        var shipped = new LimitOptions();
        var limits = new FormOptions();
        RequestForm.Configure(limits, shipped.MaxFormFields, shipped.MaxFieldLength, shipped.MaxBodyBytes);
        return limits;
    }

    /// <summary>
    /// Reading uses up the body stream, so each read needs a new context.
    /// </summary>
    private static DefaultHttpContext Request(string contentType, byte[] body)
    {
        var context = new DefaultHttpContext();
        context.Request.Method = "POST";
        context.Request.ContentType = contentType;
        context.Request.ContentLength = body.Length;
        context.Request.Body = new MemoryStream(body);
        return context;
    }

    private static string ServerReads(string contentType, byte[] body)
    {
        try
        {
            // The exception for a missing boundary is not a RefusalException and passes the catch
            // below. A case whose type is not multipart thus fails the test instead of counting as
            // a refusal.
            var boundary = MultipartFormParser.BoundaryOf(contentType, Limits) ?? throw new InvalidOperationException("Not a multipart type");
            return Describe(MultipartFormParser.Parse(body, boundary, Limits));
        }
        catch (RefusalException refusal)
        {
            return $"{refusal.StatusCode} {refusal.Reason}";
        }
    }

    /// <summary>The framework's reader, with the refusals the server has always given for its failures.</summary>
    private static async Task<string> FrameworkReadsAsync(string contentType, byte[] body)
    {
        var context = Request(contentType, body);
        // ReadFormAsync reads through this feature; without it the framework would apply its own
        // default limits.
        context.Features.Set<IFormFeature>(new FormFeature(context.Request, Limits));
        try
        {
            var form = await context.Request.ReadFormAsync();
            // The framework accepts files while the server refuses them, so a form with any file
            // is translated into the server's refusal.
            return form.Files.Count > 0 ? "400 " + RequestForm.FilesRefused : Describe(form);
        }
        catch (InvalidDataException ex)
        {
            // The framework throws the same exception type for a broken form and for an exceeded
            // limit. Only the message tells them apart, so this depends on the word "limit" in it.
            return "400 " + (ex.Message.Contains("limit", StringComparison.OrdinalIgnoreCase) ? RequestForm.FormTooLarge : RequestForm.Malformed);
        }
        catch (IOException)
        {
            // A body that ends before its closing delimiter surfaces as an IOException, which
            // counts as malformed.
            return "400 " + RequestForm.Malformed;
        }
    }

    /// <summary>
    /// Sorting makes the result independent of the order in which a reader lists its fields.
    /// Several values of one field are joined with a bar, so a repeated field with values 1 and 2
    /// reads as a=1|2.
    /// </summary>
    private static string Describe(IEnumerable<KeyValuePair<string, StringValues>> fields) =>
        string.Join("&", fields.OrderBy(field => field.Key, StringComparer.Ordinal).Select(field => $"{field.Key}={string.Join("|", field.Value.ToArray())}"));
}
