using System.Globalization;
using Microsoft.AspNetCore.Http.Features;

namespace Tarnek.Server.Http;

/// <summary>The text fields of a posted form, with checked access to each field.</summary>
public sealed class RequestForm
{
    public const string TooLarge = "Request too large";

    private readonly IFormCollection _form;

    private RequestForm(IFormCollection form) => _form = form;

    public static async Task<RequestForm> ReadAsync(HttpContext context)
    {
        if (!context.Request.HasFormContentType)
        {
            throw RefusalException.BadRequest("Expected a form");
        }
        IFormCollection form;
        try
        {
            form = await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException ex)
        {
            throw new RefusalException(ex.StatusCode, ex.StatusCode == StatusCodes.Status413PayloadTooLarge ? TooLarge : "Malformed request");
        }
        catch (InvalidDataException ex)
        {
            // Raised for too many fields, overlong values and broken multipart framing.
            throw RefusalException.BadRequest(ex.Message.Contains("limit", StringComparison.OrdinalIgnoreCase) ? "Form too large" : "Malformed form");
        }
        catch (IOException)
        {
            throw RefusalException.BadRequest("Malformed form");
        }
        if (form.Files.Count > 0)
        {
            throw RefusalException.BadRequest("Files are not accepted");
        }
        return new RequestForm(form);
    }

    /// <summary>Limits applied while the form is parsed.</summary>
    public static void Configure(FormOptions options, int maxFields, int maxFieldLength, long maxBodyBytes)
    {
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
        var value = Optional(name) ?? throw RefusalException.BadRequest($"Missing field: {name}");
        return value.Length <= maxLength ? value : throw RefusalException.BadRequest($"Field too long: {name}");
    }

    public string? Optional(string name)
    {
        if (!_form.TryGetValue(name, out var values) || values.Count == 0)
        {
            return null;
        }
        return values.Count == 1 ? values[0] : throw RefusalException.BadRequest($"Repeated field: {name}");
    }

    public int Number(string name, int min, int max) => ParseNumber(Text(name, 16), name, min, max);

    public static int ParseNumber(string text, string name, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw RefusalException.BadRequest($"Malformed number: {name}");
        }
        return value >= min && value <= max ? value : throw RefusalException.BadRequest($"Out of range: {name}");
    }
}
