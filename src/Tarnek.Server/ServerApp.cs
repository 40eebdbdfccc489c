/*
 * Assembles the web host in one pass: configuration is bound to options, services are registered,
 * the caller's hook runs, and only then is the container built. After that come the middleware,
 * the routes, the database migration and the promotion catalogue, so an app that is returned has a
 * usable store and loaded promotions. The app is returned unstarted; starting it is the caller's
 * step. A database that cannot be used ends the build with a StoreUnusableException, after the app
 * has been disposed.
 */
using System.Data.Common;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;
using Tarnek.Server.Accounts;
using Tarnek.Server.Game;
using Tarnek.Server.Http;
using Tarnek.Server.Options;
using Tarnek.Server.Pages;
using Tarnek.Server.Promotions;
using Tarnek.Server.Security;
using Tarnek.Server.Storage;

namespace Tarnek.Server;

/// <summary>Builds the one process that serves the game service and the promotion service.</summary>
public static class ServerApp
{
    /// <param name="customize">Runs after the server's own registrations, so callers can replace services such as the clock.</param>
    public static async Task<WebApplication> BuildAsync(string[] args, Action<WebApplicationBuilder>? customize = null)
    {
        // Rooted at the folder of the binaries, so settings and seed files are found there
        // whatever the working directory is.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // "--urls" and ASPNETCORE_URLS both arrive as "urls".
        if (builder.Configuration["urls"] is null)
        {
            // Loopback only: other machines reach the server once an address is configured.
            builder.WebHost.UseUrls("http://127.0.0.1:5080");
        }

        // The hosting diagnostics log raw paths, and state and counter paths carry keys.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);

        var services = builder.Services;
        services.AddOptions<GameServiceOptions>().Bind(builder.Configuration.GetSection(GameServiceOptions.Section))
            .Validate(o => o.StateKey.Length > 0 && o.CreationToken.Length > 0 && o.EncryptorKey.Length > 0, "GameService keys must not be empty")
            .Validate(o => o.EncryptorKey.All(char.IsAscii), "GameService:EncryptorKey must be ASCII")
            .Validate(o => o.LobbyExpirySeconds > 0 && o.HostSilenceSeconds > 0 && o.MaxStatIncrement > 0, "GameService limits must be positive")
            .ValidateOnStart();
        // An empty PublicBaseUrl passes validation; only a non-empty one has to be an absolute
        // address.
        services.AddOptions<PromotionOptions>().Bind(builder.Configuration.GetSection(PromotionOptions.Section))
            .Validate(o => o.ApiKey.Length > 0, "Promotions:ApiKey must not be empty")
            .Validate(o => o.PublicBaseUrl.Length == 0 || PromotionOptions.IsPublicAddress(o.PublicBaseUrl), "Promotions:PublicBaseUrl must be an absolute http or https address")
            .ValidateOnStart();
        services.AddOptions<StorageOptions>().Bind(builder.Configuration.GetSection(StorageOptions.Section));
        services.AddOptions<LimitOptions>().Bind(builder.Configuration.GetSection(LimitOptions.Section))
            .Validate(o => o.MaxBodyBytes > 0 && o.MaxFormFields > 0 && o.MaxFieldLength > 0, "Limits must be positive")
            .Validate(o => o.RequestsPerSecond > 0 && o.AnonymousRequestsPerSecond > 0, "Rate limits must be positive")
            .ValidateOnStart();

        // Kestrel and the form reader need these numbers before the container exists, so they are
        // read straight from configuration. This copy is taken before customize runs, so settings
        // changed there do not alter it.
        var limits = builder.Configuration.GetSection(LimitOptions.Section).Get<LimitOptions>() ?? new LimitOptions();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Kestrel's own cut-off is the body limit times DrainFactor, so with a factor above
            // one a body somewhat over MaxBodyBytes still reaches BodyLimitMiddleware.
            kestrel.Limits.MaxRequestBodySize = limits.MaxBodyBytes * BodyLimitMiddleware.DrainFactor;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        });
        services.Configure<FormOptions>(form => RequestForm.Configure(form, limits.MaxFormFields, limits.MaxFieldLength, limits.MaxBodyBytes));
        services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(15));

        services.AddSingleton(TimeProvider.System);
        // The factory runs at the first resolve, which is the migration below. The container owns
        // the store it creates and disposes it with the app.
        services.AddSingleton<IGameStore>(sp => StoreFactory.Create(
            sp.GetRequiredService<IOptions<StorageOptions>>().Value,
            builder.Environment.ContentRootPath,
            sp.GetRequiredService<ILoggerFactory>().CreateLogger<IGameStore>()));
        // A relative SeedFile is looked up under the content root; Path.Combine lets an absolute
        // one replace the root.
        services.AddSingleton(sp => PromotionCatalog.Load(
            Path.Combine(builder.Environment.ContentRootPath, sp.GetRequiredService<IOptions<PromotionOptions>>().Value.SeedFile),
            sp.GetRequiredService<ILoggerFactory>().CreateLogger<PromotionCatalog>()));
        services.AddSingleton<PictureAddress>();
        services.AddSingleton<PlayerTokens>();
        services.AddSingleton<RequestRateLimiter>();
        services.AddSingleton<PlayerAuthenticator>();
        services.AddSingleton<AnonymousRateLimitFilter>();
        services.AddSingleton<LobbyService>();
        services.AddSingleton<MatchService>();
        services.AddSingleton<GameEndService>();

        // Must stay after the registrations and before Build: the last registration of a service
        // wins, and the collection is closed once the app is built.
        customize?.Invoke(builder);

        var app = builder.Build();
        // The first middleware added is the outermost, so request logging wraps the other two and
        // also covers requests they answer themselves.
        app.UseMiddleware<RequestLogMiddleware>();
        app.UseMiddleware<RefusalMiddleware>();
        app.UseMiddleware<BodyLimitMiddleware>();

        app.MapHealth();

        // Reading Value runs the validation rules, so bad keys throw here, before the database is
        // touched.
        var game = app.Services.GetRequiredService<IOptions<GameServiceOptions>>().Value;
        var promotions = app.Services.GetRequiredService<IOptions<PromotionOptions>>().Value;
        app.MapGroup(game.BasePath).MapGameService().MapAccounts();
        app.MapGroup(promotions.BasePath).MapPromotions();
        app.MapSitePages();

        var storage = app.Services.GetRequiredService<IOptions<StorageOptions>>().Value;
        try
        {
            // Awaited before the app is returned, so no request meets an outdated schema.
            // Resolving the store inside the try also covers failures while it is being created.
            await app.Services.GetRequiredService<IGameStore>().MigrateAsync(CancellationToken.None);
        }
        catch (Exception ex) when (ex is StoreUnusableException or DbException)
        {
            // A database that cannot be reached or used at start is the operator's to fix: one line, not a stack trace.
            var unusable = ex as StoreUnusableException ?? new StoreUnusableException(
                $"The {storage.Provider} database cannot be used ({Causes(ex)}); nothing was changed, and the server does not start");
            // Disposing flushes the line to the log before the caller exits.
            app.Logger.LogCritical("{Problem}", unusable.Message);
            await app.DisposeAsync();
            throw unusable;
        }
        // Resolved only for its effect: the seed file loads now, so an error in loading surfaces
        // here and not in a later request.
        app.Services.GetRequiredService<PromotionCatalog>();
        // Fixed once the addresses are bound, so a listening address that devices cannot reach is reported at start.
        app.Lifetime.ApplicationStarted.Register(() => _ = app.Services.GetRequiredService<PictureAddress>().Folder);

        app.Logger.LogInformation("Game service under {GameBase}, promotion service under {PromotionBase}, storage {Provider}", game.BasePath, promotions.BasePath, storage.Provider);
        return app;
    }

    /// <summary>The messages of an exception and its inner ones ("Failed to connect to ...: Connection refused").</summary>
    private static string Causes(Exception ex)
    {
        var causes = new List<string>();
        for (var cause = ex; cause is not null; cause = cause.InnerException)
        {
            causes.Add(cause.Message);
        }
        // Wrappers often repeat the inner message: "A", "A", "B" becomes "A: B".
        return string.Join(": ", causes.Distinct());
    }
}
