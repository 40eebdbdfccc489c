/*
 * Keeps the promotions, notices and pictures in memory and answers requests from there. Load reads
 * and validates the seed, then the constructor reads or draws a picture for each item and computes
 * the promotions ping. The list methods write JSON for one game id with links under the given
 * picture address, and Ping condenses a list and its pictures into a short text that a client can
 * compare with its last one. Nothing changes the lists or pictures after construction, so an
 * edited seed needs a new Load.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tarnek.Server.Wire;

namespace Tarnek.Server.Promotions;

/// <summary>The promotions and notices loaded from the seed at start, their pictures and their ping texts.</summary>
public sealed partial class PromotionCatalog
{
    private const int PromotionWidth = 320;
    private const int PromotionHeight = 160;
    private const int NoticeSize = 256;

    /// <summary>
    /// With the snake-case policy the seed spells GameId as game_id and MainText as main_text.
    /// </summary>
    private static readonly JsonSerializerOptions SeedJson = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly IReadOnlyList<SeedPromotion> _promotions;
    private readonly IReadOnlyList<SeedNotice> _notices;
    /// <summary>
    /// The kind is part of the key because a promotion and a notice may have the same id.
    /// </summary>
    private readonly Dictionary<(string Kind, string Id), byte[]> _pictures = [];

    private PromotionCatalog(PromotionSeed seed, string folder)
    {
        _promotions = seed.Promotions;
        _notices = seed.Notices;
        foreach (var promotion in _promotions)
        {
            AddPicture(PromotionKind.Promotion, promotion.Id, promotion.Picture, folder, PromotionWidth, PromotionHeight);
        }
        foreach (var notice in _notices)
        {
            AddPicture(PromotionKind.Notice, notice.Id, notice.Picture, folder, NoticeSize, NoticeSize);
        }
        // Comes after the picture loops, as Ping reads _pictures; earlier, the pictures would be
        // missing from the hash.
        PromotionsPing = Ping(PromotionKind.Promotion, PromotionsJson(_promotions, ""));
    }

    public string PromotionsPing { get; }

    public int PromotionCount => _promotions.Count;

    public int NoticeCount => _notices.Count;

    /// <summary>Loads the seed; a missing file gives empty lists, a malformed one stops the start with the reason.</summary>
    public static PromotionCatalog Load(string path, ILogger logger)
    {
        if (!File.Exists(path))
        {
            logger.LogWarning("No promotion seed at {SeedFile}; the promotion lists are empty", path);
            return new PromotionCatalog(new PromotionSeed(), "");
        }
        // A file holding just the JSON value null deserializes to null and is refused here; broken
        // JSON makes Deserialize throw by itself.
        var seed = JsonSerializer.Deserialize<PromotionSeed>(File.ReadAllText(path), SeedJson)
            ?? throw new InvalidDataException($"Promotion seed {path} is empty");
        // Runs before the constructor, where a repeated id would silently replace the earlier
        // picture.
        Validate(seed.Promotions.Select(p => p.Id), "promotion");
        Validate(seed.Notices.Select(n => n.Id), "notice");
        var catalog = new PromotionCatalog(seed, Path.GetDirectoryName(Path.GetFullPath(path)) ?? "");
        logger.LogInformation("Loaded {Promotions} promotions and {Notices} notices", catalog.PromotionCount, catalog.NoticeCount);
        return catalog;
    }

    public bool Contains(string kind, string id) => _pictures.ContainsKey((kind, id));

    public byte[]? Picture(string kind, string id) => _pictures.GetValueOrDefault((kind, id));

    public string PromotionsExcept(int gameId, string pictureBase) =>
        PromotionsJson(_promotions.Where(p => p.GameId != gameId).ToList(), pictureBase);

    public string Notices(int gameId, string pictureBase) => NoticesJson(NoticesOf(gameId), pictureBase);

    /// <summary>
    /// Hashed anew on each call, with an empty picture base so that the server's address does not
    /// affect the result.
    /// </summary>
    public string NoticesPing(int gameId) => Ping(PromotionKind.Notice, NoticesJson(NoticesOf(gameId), ""));

    private List<SeedNotice> NoticesOf(int gameId) => _notices.Where(n => n.GameId == gameId).ToList();

    // The ping covers the list as served and its pictures, so it changes whenever either does.
    private string Ping(string kind, string listJson)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(listJson));
        // Sorted by id, because a dictionary promises no order and the ping must not vary between
        // starts. For notices this takes in the pictures of every game, not just the one asked
        // for.
        foreach (var ((pictureKind, _), bytes) in _pictures.Where(p => p.Key.Kind == kind).OrderBy(p => p.Key.Id, StringComparer.Ordinal))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(pictureKind));
            hash.AppendData(SHA256.HashData(bytes));
        }
        // Keeps 16 hex digits, the first 8 of the hash's 32 bytes.
        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }

    private static string PromotionsJson(IReadOnlyList<SeedPromotion> promotions, string pictureBase) => WireJson.Write(writer =>
    {
        writer.WriteStartArray();
        foreach (var p in promotions)
        {
            writer.WriteStartObject();
            writer.WriteString("id", p.Id);
            writer.WriteString("name", p.Name);
            writer.WriteString("description", p.Description);
            // Has to fit the picture route in PromotionEndpoints; id app1 gives a link ending in
            // pips/app1.png.
            writer.WriteString("image_link", $"{pictureBase}/{PromotionKind.Promotion}/{p.Id}.png");
            writer.WriteString("android_link", p.AndroidLink);
            writer.WriteString("ios_link", p.IosLink);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    });

    private static string NoticesJson(IReadOnlyList<SeedNotice> notices, string pictureBase) => WireJson.Write(writer =>
    {
        writer.WriteStartArray();
        foreach (var n in notices)
        {
            writer.WriteStartObject();
            writer.WriteString("id", n.Id);
            writer.WriteString("title", n.Title);
            writer.WriteString("main_text", n.MainText);
            writer.WriteString("image_link", $"{pictureBase}/{PromotionKind.Notice}/{n.Id}.png");
            writer.WriteString("url_link", n.UrlLink);
            writer.WriteString("expiry_date", n.ExpiryDate);
            // Inactive notices are sent too, with this flag, and the expiry date goes out as the
            // seed spells it.
            writer.WriteBoolean("is_active", n.IsActive);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    });

    private void AddPicture(string kind, string id, string? file, string folder, int width, int height)
    {
        if (file is null)
        {
            // The kind goes into the seed text, so equal ids in the two lists hash to different
            // colours.
            _pictures[(kind, id)] = PictureGenerator.Generate(kind + "/" + id, width, height);
            return;
        }
        // Only null means no file; an empty name fails this check and stops the load.
        if (!IsPlainName(file))
        {
            throw new InvalidDataException($"Picture '{file}' of {kind} '{id}' must be a plain file name");
        }
        _pictures[(kind, id)] = File.ReadAllBytes(Path.Combine(folder, file));
    }

    private static void Validate(IEnumerable<string> ids, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            // Add returns false for an id already seen; case matters, so News and news are two
            // ids.
            if (!IsPlainName(id) || !seen.Add(id))
            {
                throw new InvalidDataException($"The {what} id '{id}' is empty, repeated or not a plain name (letters, digits, '-', '_', '.')");
            }
        }
    }

    // Ids become file names on the devices, so only plain names pass.
    private static bool IsPlainName(string name) => PlainName().IsMatch(name) && !name.Contains("..", StringComparison.Ordinal);

    /// <summary>
    /// The first character cannot be '.' or '-'. A name such as a..b matches here and is refused by
    /// the separate test in IsPlainName.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_][A-Za-z0-9_.-]{0,63}$")]
    private static partial Regex PlainName();
}
