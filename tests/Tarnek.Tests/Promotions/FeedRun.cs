/*
 * Runs the promotion feed in a headless host of its own and keeps both for a test to inspect.
 * Start returns only once the feed's tasks have ended, so callers must fill the store and folder
 * beforehand. Disposing a run ends its host but leaves the store and folder to the caller.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Storage;
using Tarnek.Engine.Ui;
using Tarnek.Promotions;

namespace Tarnek.Tests.Promotions;

/// <summary>One app start with the feed: a headless host over a store and data folder that outlive it, run until the feed's tasks end.</summary>
internal sealed class FeedRun : IDisposable
{
    private FeedRun(HeadlessHost host, OrvelAds feed)
    {
        Host = host;
        Feed = feed;
    }

    public HeadlessHost Host { get; }

    public OrvelAds Feed { get; }

    /// <summary>
    /// Looked up anew on each read, so it turns null once the overlay has been removed.
    /// </summary>
    public SceneObject? Overlay => Host.World.Find(OrvelAds.CANVASNAME);

    public static FeedRun Start(
        ISettingsStore store,
        DataFiles files,
        TimeProvider clock,
        string urlBase,
        bool testMode = false,
        bool appleDevice = false,
        int screenWidth = 1920,
        int screenHeight = 1080)
    {
        PopupTemplates.Register();
        var host = new HeadlessHost(h =>
        {
            WorldPasses.AddTo(h);
            UiPasses.AddTo(h);
        }, screenWidth, screenHeight, store) { FaultHook = FaultHooks.Throw };
        var feed = host.World.CreateObject("OrvelAds").AddComponent(new OrvelAds
        {
            URLBASE = urlBase,
            APIKEY = "TRNKPROMO",
            thisGameID = 1,
            testMode = testMode,
            Files = files,
            Clock = clock,
            IsAppleDevice = appleDevice,
        });
        // The feed needs a step to begin its tasks. Without it the count could be 0 at once and
        // the wait below would end before any work was done.
        host.Step();
        Assert.True(host.RunUntil(() => host.World.Tasks.Count == 0, 300), "the feed's tasks did not end");
        // One more step draws what the last task built, so that LastFrame shows it.
        host.Step();
        return new FeedRun(host, feed);
    }

    public IReadOnlyList<string> PopupNames =>
        Overlay?.Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToList() ?? [];

    public void Dispose() => Host.Dispose();
}
