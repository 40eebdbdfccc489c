/*
 * Refreshes the cached notices and promotions from the service and reports views and clicks to it.
 * Each update is a timed task that yields its requests: it compares a short ping text with the
 * stored one, and only on a change fetches the list, replaces the cache and downloads the pictures
 * one after another. Lists and pictures belong together, because the pop-ups skip an item whose
 * picture file is missing.
 */
using System.Collections;
using Tarnek.Engine.Core;
using Tarnek.Engine.Net;

namespace Tarnek.Promotions;

public sealed partial class OrvelAds
{
    /// <summary>A picture larger than this is not downloaded further.</summary>
    public const long MaxPictureBytes = 4L * 1024 * 1024;

    private static readonly TimeSpan _pictureTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Yielding the inner tasks runs them in turn, so the promotions' ping is sent only after the
    /// notices' update has ended, whether or not it changed anything.
    /// </summary>
    public IEnumerator UpdateAll()
    {
        DebugLog("Updating PIPs and Notifs");
        yield return UpdateNotices();
        yield return UpdatePIPs();
    }

    public IEnumerator UpdateNotices()
    {
        var ping = Http.Get(URLPINGFORNOTICES);
        yield return ping;
        DebugLog("Ping for Notices: " + ping.Text);
        if (!ShouldUpdateNotices(ping))
        {
            DebugLog("Notices are Up To Date");
            yield break;
        }
        var reply = Http.Get(URLGETNOTICES);
        yield return reply;
        // The service sends a bare array, while the reader wants an object: [] becomes
        // {"notices":[]}. The wrapped text is also what gets stored, so LoadPIPsAndNotices can
        // read it back unchanged.
        var wrapped = "{\"notices\":" + reply.Text + "}";
        DebugLog(wrapped);
        // A failed request counts as unreadable without its body being parsed.
        if ((reply.IsSuccess ? FeedJson.ReadNotices(wrapped) : null) is not { } notices)
        {
            Log.Warning(LogPrefix + "the notice list cannot be read; the cached notices stay");
            yield break;
        }
        // Cleared only now: a list that cannot be read must not cost the cached pictures.
        Files.DeleteFolderContents(PictureFiles.NoticesFolder);
        // Stored only once the list has been read; after an unreadable reply the old ping stays,
        // so the next update tries again.
        Store.SetString(PPKeys.NOTICESPING, ping.Text);
        allNotices = notices;
        Store.SetString(PPKeys.ALLNOTICESDATA, wrapped);
        var active = new List<Notice>();
        foreach (var notice in notices.notices)
        {
            if (notice.is_active)
            {
                active.Add(notice);
            }
            // Waits for each picture, inactive notices' included. A failed download just ends its
            // own task, and the loop goes on.
            yield return DownloadPNG(notice.image_link, PictureFile(PictureFiles.NoticesFolder, notice.id));
        }
        // Replaced only after the pictures are done; until then activeNotices holds the previous
        // list.
        activeNotices = new NoticeCollection { notices = [.. active] };
        Store.SetString(PPKeys.ACTIVENOTICESDATA, FeedJson.Write(activeNotices));
        Store.Save();
        Store.SetInt(PPKeys.NEWNOTICEFLAG, 1);
        Store.Save();
        DebugLog("Notices have successfully been updated");
        // Raised last, so handlers find both lists, the pictures and the new-notices flag already
        // in place.
        NoticesUpdated?.Invoke();
    }

    public IEnumerator UpdatePIPs()
    {
        var ping = Http.Get(URLPINGFORPIPS);
        yield return ping;
        DebugLog("Ping for PIPs: " + ping.Text);
        if (!ShouldUpdatePIPs(ping))
        {
            DebugLog("App Previews Up To Date");
            yield break;
        }
        var reply = Http.Get(URLGETPIPS);
        yield return reply;
        var wrapped = "{\"projInfoPackets\": " + reply.Text + "}";
        DebugLog(wrapped);
        if ((reply.IsSuccess ? FeedJson.ReadPips(wrapped) : null) is not { } promotions)
        {
            Log.Warning(LogPrefix + "the promotion list cannot be read; the cached promotions stay");
            yield break;
        }
        // Emptied after the list has proved readable, as for notices, and before the downloads
        // that refill it.
        Files.DeleteFolderContents(PictureFiles.PipsFolder);
        Store.SetString(PPKeys.PIPSPING, ping.Text);
        pips = promotions;
        Store.SetString(PPKeys.PIPSDATA, wrapped);
        foreach (var pip in promotions.projInfoPackets)
        {
            yield return DownloadPNG(pip.image_link, PictureFile(PictureFiles.PipsFolder, pip.id));
        }
        Store.Save();
        DebugLog("App Previews have successfully been updated");
    }

    /// <summary>Downloads a picture and writes it as PNG, whatever format it came in; nothing is written on any failure.</summary>
    public IEnumerator DownloadPNG(string url, string? filePath)
    {
        // PictureFile gives null for an id that cannot name a file; such an item stays in the list
        // without a picture.
        if (filePath is null)
        {
            yield break;
        }
        if (!Browser.IsAllowedUrl(url))
        {
            Log.Warning($"{LogPrefix}picture address skipped, not an http or https address: \"{url}\"");
            yield break;
        }
        var request = Http.GetImage(url, timeout: _pictureTimeout, maxBytes: MaxPictureBytes);
        yield return request;
        if (request.Image is not { } image)
        {
            DebugLogWarning("Error occurred downloading - " + url);
            yield break;
        }
        // Re-encoding gives every picture file the same format, whatever the server sent.
        Files.WriteAllBytes(filePath, ImageCodec.EncodePng(image));
    }

    public IEnumerator RunTestMode()
    {
        DebugLog("Running test mode");
        // Asking also records today as updated, so a normal start later the same day does not
        // fetch again. The answer is only logged; the update below runs either way.
        DebugLog("ShouldUpdateAll - " + (ShouldUpdateAll() ? "True" : "False"));
        yield return UpdateAll();
        ShowPIPAndNotices();
    }

    /// <summary>
    /// The counter addresses end in "/", so the escaped id becomes the last path segment.
    /// </summary>
    public void AddTimesLoadedPIP(string id) => Count(URLPIPINCLOADCOUNT, id);

    public void AddClickToPIP(string id) => Count(URLPIPINCCLICK, id);

    public void AddTimesLoadedNotice(string id) => Count(URLNOTICEINCLOADCOUNT, id);

    public void AddClickToNotice(string id) => Count(URLNOTICEINCCLICK, id);

    /// <summary>
    /// Test mode updates whatever the ping says. Otherwise the ping must succeed with status 200
    /// and differ from the stored text, so an unreachable service leaves the cache alone.
    /// </summary>
    private bool ShouldUpdateNotices(HttpRequest ping) =>
        testMode || (ping.StatusCode == 200 && ping.Text != Store.GetString(PPKeys.NOTICESPING, string.Empty));

    /// <summary>
    /// Here an empty ping text means no update, which covers a request that brought nothing back.
    /// </summary>
    private bool ShouldUpdatePIPs(HttpRequest ping) =>
        testMode || (ping.Text.Length > 0 && ping.Text != Store.GetString(PPKeys.PIPSPING, string.Empty));

    /// <summary>The item's picture file, or null (with a log line) when its id may not name a file.</summary>
    private string? PictureFile(string folder, string id)
    {
        if (PictureFiles.GetImageFilePath(Files, folder, id) is { } path)
        {
            return path;
        }
        Log.Warning($"{LogPrefix}no picture for the item \"{id}\": its id is not a plain file name");
        return null;
    }

    // Fire and forget: the reply is not looked at and a failure is not retried.
    private static void Count(string url, string id) => Http.Get(url + Uri.EscapeDataString(id));
}
