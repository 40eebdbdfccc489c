using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace Tarnek.Server.Http;

/// <summary>
/// Reads the text fields of a multipart/form-data body held whole in memory. Every post of a device is such a form,
/// and the framework's streaming reader spends several kilobytes on each field; here a field costs its two strings.
/// Framing is read as the framework reads it: a preamble before the first delimiter, an epilogue after the last, the
/// rest of a delimiter's line ignored, parts of another disposition than form-data skipped.
/// </summary>
public static class MultipartFormParser
{
    // The framework's reader refuses a delimiter line whose remainder is longer than this, as over a limit.
    private const int MaxDelimiterLineRest = 100;

    /// <summary>The boundary of a multipart/form-data content type, or null when the type is another one.</summary>
    public static string? BoundaryOf(string? contentType, FormOptions limits)
    {
        if (!MediaTypeHeaderValue.TryParse(contentType, out var type) || !type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        var boundary = HeaderUtilities.RemoveQuotes(type.Boundary);
        if (StringSegment.IsNullOrEmpty(boundary))
        {
            throw RefusalException.BadRequest(RequestForm.Malformed);
        }
        return boundary.Length <= limits.MultipartBoundaryLengthLimit ? boundary.ToString() : throw RefusalException.BadRequest(RequestForm.FormTooLarge);
    }

    /// <summary>The fields by name (names compared without case, as form fields are), or a refusal.</summary>
    public static Dictionary<string, StringValues> Parse(ReadOnlySpan<byte> body, string boundary, FormOptions limits)
    {
        // "\r\n--" and the boundary; the first delimiter may open the body without the line break.
        var delimiter = Encoding.UTF8.GetBytes("\r\n--" + boundary).AsSpan();
        var fields = new Dictionary<string, StringValues>(StringComparer.OrdinalIgnoreCase);
        if (body.IsEmpty)
        {
            return fields;
        }
        var first = body.IndexOf(delimiter[2..]);
        if (first < 0)
        {
            throw RefusalException.BadRequest(RequestForm.Malformed);
        }
        var rest = body[(first + delimiter.Length - 2)..];
        var values = 0;
        var hasFile = false;
        while (!IsLastDelimiter(ref rest))
        {
            var part = ReadPartHeaders(ref rest, limits);
            var end = rest.IndexOf(delimiter);
            if (end < 0)
            {
                throw RefusalException.BadRequest(RequestForm.Malformed);
            }
            hasFile |= part.IsFile;
            if (part.Name is { } name)
            {
                if (++values > limits.ValueCountLimit)
                {
                    throw RefusalException.BadRequest(RequestForm.FormTooLarge);
                }
                var value = Encoding.UTF8.GetString(rest[..end]);
                fields[name] = fields.TryGetValue(name, out var earlier) ? StringValues.Concat(earlier, value) : new StringValues(value);
            }
            rest = rest[(end + delimiter.Length)..];
        }
        return hasFile ? throw RefusalException.BadRequest(RequestForm.FilesRefused) : fields;
    }

    /// <summary>Consumes the rest of a delimiter's line; answers whether it closed the body ("--").</summary>
    private static bool IsLastDelimiter(ref ReadOnlySpan<byte> rest)
    {
        var lineEnd = rest.IndexOf("\r\n"u8);
        var line = lineEnd < 0 ? rest : rest[..lineEnd];
        if (line.Length > MaxDelimiterLineRest)
        {
            throw RefusalException.BadRequest(RequestForm.FormTooLarge);
        }
        if (line.Trim(" \t\r\n\v\f"u8).SequenceEqual("--"u8))
        {
            return true;
        }
        if (lineEnd < 0)
        {
            throw RefusalException.BadRequest(RequestForm.Malformed);
        }
        rest = rest[(lineEnd + 2)..];
        return false;
    }

    /// <summary>Consumes a part's header lines and the empty line after them.</summary>
    private static (string? Name, bool IsFile) ReadPartHeaders(ref ReadOnlySpan<byte> rest, FormOptions limits)
    {
        string? disposition = null;
        var count = 0;
        var length = 0;
        while (true)
        {
            var lineEnd = rest.IndexOf("\r\n"u8);
            if (lineEnd < 0)
            {
                throw RefusalException.BadRequest(RequestForm.Malformed);
            }
            var line = rest[..lineEnd];
            rest = rest[(lineEnd + 2)..];
            if (line.IsEmpty)
            {
                return Disposition(disposition);
            }
            length += lineEnd + 2;
            if (++count > limits.MultipartHeadersCountLimit || length > limits.MultipartHeadersLengthLimit)
            {
                throw RefusalException.BadRequest(RequestForm.FormTooLarge);
            }
            var colon = line.IndexOf((byte)':');
            if (colon <= 0)
            {
                throw RefusalException.BadRequest(RequestForm.Malformed);
            }
            if (Ascii.EqualsIgnoreCase(line[..colon], "Content-Disposition"u8))
            {
                // A repeated header reads as its values joined, which no longer parses as one disposition.
                var value = Encoding.UTF8.GetString(line[(colon + 1)..]).Trim();
                disposition = disposition is null ? value : disposition + ", " + value;
            }
        }
    }

    /// <summary>
    /// A form-data part's field name, or none for a part of another kind; whether it carries a file. A part without a
    /// readable disposition is refused, and the type is compared exactly, as the framework does.
    /// </summary>
    private static (string? Name, bool IsFile) Disposition(string? header)
    {
        if (!ContentDispositionHeaderValue.TryParse(header, out var disposition))
        {
            throw RefusalException.BadRequest(RequestForm.Malformed);
        }
        if (!disposition.DispositionType.Equals("form-data", StringComparison.Ordinal))
        {
            return (null, false);
        }
        if (!StringSegment.IsNullOrEmpty(disposition.FileName) || !StringSegment.IsNullOrEmpty(disposition.FileNameStar))
        {
            return (null, true);
        }
        return (HeaderUtilities.RemoveQuotes(disposition.Name).ToString(), false);
    }
}
