using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Shared;

namespace Tarnek.Promotions;

public sealed partial class OrvelAds
{
    /// <summary>Above every canvas of the game, the sign-in dialog's included; only the scene fade is higher.</summary>
    public const int OverlaySortingOrder = 25000;

    public const string PipPopupName = "pip1";
    public const string NoticePopupName = "notif";

    /// <summary>The overlay's darkening: black at 75%.</summary>
    public static readonly Color OverlayColor = new(0f, 0f, 0f, 0.75f);

    /// <summary>Lays the overlay over the current scene with the next promotion and every active notice that has its picture.</summary>
    public void ShowPIPAndNotices()
    {
        DebugLog("Loading PIPs and Notifs");
        var overlay = GenerateCanvas();
        var template = Screen.Orientation == ScreenOrientation.Portrait
            ? NotifPopupPortrait
            : NotifPopupLandscape;
        if (template is null)
        {
            Log.Warning(LogPrefix + "no pop-up template; nothing is shown");
        }
        else
        {
            ShowPip(overlay, template);
            ShowNotices(overlay, template);
        }
        overlay.GetComponent<SelfDestroyWhenChildless>()!.TriggerIfEmpty();
    }

    /// <summary>The index of the promotion to show now; the stored counter moves on to the next, wrapping round.</summary>
    public int GetPIPCounter(int length)
    {
        var i = Store.GetInt(PPKeys.PIPSCOUNTER, 0);
        if (i < 0 || i >= length)
        {
            i = 0;
        }
        Store.SetInt(PPKeys.PIPSCOUNTER, i + 1 < length ? i + 1 : 0);
        Store.Save();
        return i;
    }

    /// <summary>Counts the click and opens the promotion's store page for this device.</summary>
    public void BtnGoToPIPURL(ProjInfoPacket pip)
    {
        AddClickToPIP(pip.id);
        Links.Open(StoreLink(pip));
    }

    public void BtnGoToNotifURL(Notice nt)
    {
        AddClickToNotice(nt.id);
        Links.Open(nt.url_link);
    }

    /// <summary>The store page of <paramref name="pip"/> for this device; empty when it has none.</summary>
    public string StoreLink(ProjInfoPacket pip) => IsAppleDevice ? pip.ios_link : pip.android_link;

    /// <summary>The promotion's picture file when it is on disk; null otherwise.</summary>
    public string? ExistingPicture(string folder, string id) =>
        PictureFiles.GetImageFilePath(Files, folder, id) is { } path && File.Exists(path) ? path : null;

    private void ShowPip(SceneObject overlay, ObjectTemplate template)
    {
        var list = pips.projInfoPackets;
        if (list.Length == 0)
        {
            return;
        }
        DebugLog("Showing PIPs");
        var pip = list[GetPIPCounter(list.Length)];
        var picture = ExistingPicture(PictureFiles.PipsFolder, pip.id);
        if (picture is null || StoreLink(pip).Length == 0)
        {
            DebugLogWarning(Engine.Core.AppInfo.PlatformName);
            DebugLogWarning("Unable to Load PIP - " + (PictureFiles.GetImageFilePath(Files, PictureFiles.PipsFolder, pip.id) ?? pip.id));
            return;
        }
        MakePopup(overlay, template, PipPopupName, () => BtnGoToPIPURL(pip), picture, pip.name, pip.description);
        AddTimesLoadedPIP(pip.id);
    }

    private void ShowNotices(SceneObject overlay, ObjectTemplate template)
    {
        DebugLog("Showing Notices");
        foreach (var notice in activeNotices.notices)
        {
            if (ExistingPicture(PictureFiles.NoticesFolder, notice.id) is not { } picture)
            {
                DebugLogWarning("File Not Found - " + (PictureFiles.GetImageFilePath(Files, PictureFiles.NoticesFolder, notice.id) ?? notice.id));
                continue;
            }
            MakePopup(overlay, template, NoticePopupName, () => BtnGoToNotifURL(notice), picture, notice.title, notice.main_text);
            AddTimesLoadedNotice(notice.id);
        }
    }

    private static void MakePopup(SceneObject overlay, ObjectTemplate template, string name, Action action, string picture, string title, string text)
    {
        var popup = SceneObject.Instantiate(template, overlay.Position, overlay);
        popup.Name = name;
        popup.GetComponent<NotifPopup>()?.Configure(action, picture, title, text);
    }

    private SceneObject GenerateCanvas()
    {
        var canvas = UiFactory.Canvas(SceneObject.World!, CANVASNAME, OverlaySortingOrder);
        canvas.SceneObject.AddComponent(new InputBlocker { Color = OverlayColor });
        canvas.SceneObject.AddComponent<SelfDestroyWhenChildless>();
        canvas.SceneObject.AddComponent<OverlayBackKey>();
        return canvas.SceneObject;
    }
}
