/*
 * Reads a posted form once and then gives checked access to its text fields. ReadAsync sends
 * multipart bodies through MultipartFormParser, straight from the request's pipe, and other forms
 * through the framework's reader; both end as one IFormCollection. Reading failures and bad fields
 * alike surface as RefusalException. The limits come from the FormOptions that Configure fills.
 */
using System.Buffers;
using System.Globalization;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;
using Microsoft.Extensions.Primitives;

namespace Tarnek.Server.Http;

/// <summary>The text fields of a posted form, with checked access to each field.</summary>
public sealed class RequestForm
{
    public const string TooLarge = "Request too large";
    public const string FormTooLarge = "Form too large";
    public const string Malformed = "Malformed form";
    public const string FilesRefused = "Files are not accepted";

    private readonly IFormCollection _form;

    private RequestForm(IFormCollection form) => _form = form;

    public static async Task<RequestForm> ReadAsync(HttpContext context)
    {
        if (!context.Request.HasFormContentType)
        {
            throw RefusalException.BadRequest("Expected a form");
        }
        var limits = context.RequestServices.GetRequiredService<IOptions<FormOptions>>().Value;
        IFormCollection form;
        try
        {
            // BoundaryOf answers null for a form that is not multipart, such as a URL-encoded one,
            // which selects the framework's reader.
            form = MultipartFormParser.BoundaryOf(context.Request.ContentType, limits) is { } boundary
                ? new FormCollection(await ReadMultipartAsync(context, boundary, limits))
                : await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException ex)
        {
            // The status is kept, so an oversized body stays a 413 with the same text as the other
            // size checks.
            throw new RefusalException(ex.StatusCode, ex.StatusCode == StatusCodes.Status413PayloadTooLarge ? TooLarge : "Malformed request");
        }
        catch (InvalidDataException ex)
        {
            // Raised for too many fields, overlong values and broken framing.
            throw RefusalException.BadRequest(ex.Message.Contains("limit", StringComparison.OrdinalIgnoreCase) ? FormTooLarge : Malformed);
        }
        catch (IOException)
        {
            throw RefusalException.BadRequest(Malformed);
        }
        if (form.Files.Count > 0)
        {
            throw RefusalException.BadRequest(FilesRefused);
        }
        return new RequestForm(form);
    }

    /// <summary>
    /// The whole body, at most the multipart limit (the body limit, which Kestrel holds a body of unknown length to),
    /// parsed where it lies in the request's buffers.
    /// </summary>
    private static async Task<Dictionary<string, StringValues>> ReadMultipartAsync(HttpContext context, string boundary, FormOptions limits)
    {
        var reader = context.Request.BodyReader;
        while (true)
        {
            var read = await reader.ReadAsync(context.RequestAborted);
            var body = read.Buffer;
            // Checked on every pass, so an overlong body is refused without waiting for its end. A
            // body of exactly the limit passes.
            if (body.Length > limits.MultipartBodyLengthLimit)
            {
                reader.AdvanceTo(body.End);
                throw new RefusalException(StatusCodes.Status413PayloadTooLarge, TooLarge);
            }
            if (!read.IsCompleted)
            {
                // Consumes nothing but marks everything as examined: the bytes stay buffered, and
                // the next read waits for new ones instead of returning the same buffer at once.
                reader.AdvanceTo(body.Start, body.End);
                continue;
            }
            try
            {
                // The parser needs one contiguous span, so only a body split over several segments
                // is copied.
                return body.IsSingleSegment ? MultipartFormParser.Parse(body.FirstSpan, boundary, limits) : ParseCopy(body, boundary, limits);
            }
            finally
            {
                // Runs only after parsing, since the span points into the reader's memory; the
                // parsed fields are strings of their own and outlive it.
                reader.AdvanceTo(body.End);
            }
        }
    }

    private static Dictionary<string, StringValues> ParseCopy(ReadOnlySequence<byte> body, string boundary, FormOptions limits)
    {
        var copy = ArrayPool<byte>.Shared.Rent((int)body.Length);
        try
        {
            body.CopyTo(copy);
            // A rented array may be longer than asked for and hold old bytes, so the span is cut
            // to the body's length.
            return MultipartFormParser.Parse(copy.AsSpan(0, (int)body.Length), boundary, limits);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(copy);
        }
    }

    /// <summary>Limits applied while the form is parsed.</summary>
    public static void Configure(FormOptions options, int maxFields, int maxFieldLength, long maxBodyBytes)
    {
        // MultipartFormParser applies the header limits to each part, counting line breaks: a
        // ninth header line or a 1025th byte is refused.
        options.ValueCountLimit = maxFields;
        options.ValueLengthLimit = maxFieldLength;
        options.KeyLengthLimit = 64;
        options.MultipartBodyLengthLimit = maxBodyBytes;
        options.MultipartHeadersCountLimit = 8;
        options.MultipartHeadersLengthLimit = 1024;
        options.BufferBodyLengthLimit = maxBodyBytes;
    }

    public string Text(string name, int maxLength)
    {
        // Only an absent field is missing; an empty one passes as an empty string.
        var value = Optional(name) ?? throw RefusalException.BadRequest($"Missing field: {name}");
        return value.Length <= maxLength ? value : throw RefusalException.BadRequest($"Field too long: {name}");
    }

    public string? Optional(string name)
    {
        if (!_form.TryGetValue(name, out var values) || values.Count == 0)
        {
            return null;
        }
        // A repeated name is refused, as the values would otherwise have to be joined or one of
        // them picked.
        return values.Count == 1 ? values[0] : throw RefusalException.BadRequest($"Repeated field: {name}");
    }

    /// <summary>
    /// Sixteen characters hold any int with its sign, at most 11, so longer text is refused before
    /// parsing.
    /// </summary>
    public int Number(string name, int min, int max) => ParseNumber(Text(name, 16), name, min, max);

    public static int ParseNumber(string text, string name, int min, int max)
    {
        // "-5" and "+5" parse; " 5", "1,000" and empty text do not. 3000000000 overflows int and
        // so counts as malformed, not as out of range.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw RefusalException.BadRequest($"Malformed number: {name}");
        }
        // Both bounds are inclusive.
        return value >= min && value <= max ? value : throw RefusalException.BadRequest($"Out of range: {name}");
    }
}
