/*
 * Maps the HTTP routes of the promotion service onto PromotionCatalog, which holds the data, and
 * IGameStore, which takes the counts. A client can fetch a ping, fetch the list when the ping has
 * changed, follow the list's links to the pictures and report loads and clicks. The counter routes
 * ask for the configured key; the others ask for none.
 */
using Microsoft.Extensions.Options;
using Tarnek.Server.Game;
using Tarnek.Server.Http;
using Tarnek.Server.Options;
using Tarnek.Server.Security;
using Tarnek.Server.Storage;

namespace Tarnek.Server.Promotions;

/// <summary>The promotion service: pings, lists, pictures and the load and click counters.</summary>
public static class PromotionEndpoints
{
    public const string PicturesPath = "pictures";

    public static IEndpointRouteBuilder MapPromotions(this IEndpointRouteBuilder routes)
    {
        // The empty prefix leaves the paths as they are; the group serves to put the rate limit on
        // each route mapped below.
        var group = routes.MapGroup("").AddEndpointFilter<AnonymousRateLimitFilter>();

        group.MapGet("pingforpips", (PromotionCatalog catalog) => Results.Text(catalog.PromotionsPing));

        group.MapGet("getpreviewsexcept/{gameId}", (string gameId, PromotionCatalog catalog, PictureAddress pictures) =>
            GameEndpoints.Json(catalog.PromotionsExcept(ParseGameId(gameId), pictures.Folder)));

        group.MapGet("pingfornotices/{gameId}", (string gameId, PromotionCatalog catalog) =>
            Results.Text(catalog.NoticesPing(ParseGameId(gameId))));

        group.MapGet("getnotices/{gameId}", (string gameId, PromotionCatalog catalog, PictureAddress pictures) =>
            GameEndpoints.Json(catalog.Notices(ParseGameId(gameId), pictures.Folder)));

        MapCounter(group, "addtimesloadedtopip", PromotionKind.Promotion, click: false);
        MapCounter(group, "addclicktopip", PromotionKind.Promotion, click: true);
        MapCounter(group, "addtimesloadedtonotice", PromotionKind.Notice, click: false);
        MapCounter(group, "addclicktonotice", PromotionKind.Notice, click: true);

        group.MapGet(PicturesPath + "/{kind}/{file}", (string kind, string file, PromotionCatalog catalog) =>
        {
            // Cuts one suffix only, since an id may contain dots itself: a.png.png asks for id
            // a.png.
            var id = file.EndsWith(".png", StringComparison.Ordinal) ? file[..^4] : file;
            return catalog.Picture(kind, id) is { } png ? Results.Bytes(png, "image/png") : throw RefusalException.NotFound("Unknown picture");
        });

        return routes;
    }

    private static void MapCounter(IEndpointRouteBuilder group, string path, string kind, bool click) =>
        group.MapGet(path + "/{key}/{id}", async (HttpContext context, string key, string id, PromotionCatalog catalog, IGameStore store, IOptions<PromotionOptions> options) =>
        {
            // Checked before the item, so a wrong key gets the same refusal whether or not the id
            // exists.
            if (!Secrets.AreEqual(key, options.Value.ApiKey))
            {
                throw RefusalException.Forbidden("Invalid key");
            }
            // Keeps the counts to items in the loaded catalog.
            if (!catalog.Contains(kind, id))
            {
                throw RefusalException.NotFound("Unknown item");
            }
            await store.AddPromotionCountAsync(kind, id, click, context.RequestAborted);
            return Results.Text("OK");
        });

    /// <summary>
    /// The limits span the whole int range, so negative ids are within bounds.
    /// </summary>
    private static int ParseGameId(string text) => RequestForm.ParseNumber(text, "game id", int.MinValue, int.MaxValue);

}
