/*
 * Serves the site's two HTML pages and gives them their common frame. MapSitePages registers the
 * routes; each request then gets the string that HomePage or HowToPlayPage built through Page.
 * Page inserts title and body as they are, without HTML encoding, so callers pass ready markup.
 */
namespace Tarnek.Server.Pages;

/// <summary>The two pages a browser reads: the home page (also the forum link's target) and the rules.</summary>
public static class SitePages
{
    /// <summary>
    /// Used for both the route and the navigation link, so the two stay in step.
    /// </summary>
    public const string HowToPlayPath = "/howtoplay";

    public static IEndpointRouteBuilder MapSitePages(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("/", () => Html(HomePage.Html));
        routes.MapGet(HowToPlayPath, () => Html(HowToPlayPage.Html));
        return routes;
    }

    /// <summary>
    /// Without the explicit type Results.Text would send text/plain, and browsers would show the
    /// markup.
    /// </summary>
    private static IResult Html(string page) => Results.Text(page, "text/html; charset=utf-8");

    /// <summary>Wraps a page's body in the shared head and style.</summary>
    internal static string Page(string title, string body) => $$"""
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{{title}}</title>
        <style>
        body { font-family: system-ui, sans-serif; max-width: 46rem; margin: 2rem auto; padding: 0 1rem; line-height: 1.55; color: #1c222b; background: #f4f6f2; }
        h1, h2 { color: #0b3d2a; }
        table { border-collapse: collapse; margin: 1rem 0; }
        th, td { border: 1px solid #c8d2c8; padding: 0.35rem 0.7rem; text-align: left; }
        nav a { margin-right: 1rem; }
        </style>
        </head>
        <body>
        <nav><a href="/">Home</a><a href="{{HowToPlayPath}}">How to play</a></nav>
        {{body}}
        </body>
        </html>
        """;
}
