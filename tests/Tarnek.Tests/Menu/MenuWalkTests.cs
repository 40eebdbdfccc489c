/*
 * Walks through the main menu as a player would, by button texts, the Escape key and sliders, in a
 * headless MenuHost. The checks read the screen stack, the last frame, the settings store and the
 * recorded links. Most tests run without a game server, so news and notices are written into the
 * store by hand where a test needs them.
 */
using Tarnek.Engine.Input;
using Tarnek.Network;
using Tarnek.Promotions;
using Tarnek.Scenes.Menu;
using Tarnek.Shared;
using Tarnek.Table;
using Tarnek.Tests.Support;
using Keys = Tarnek.Promotions.OrvelAds.PPKeys;

namespace Tarnek.Tests.Menu;

public sealed class MenuWalkTests
{
    [Fact]
    public void Every_screen_opens_by_its_button_and_closes_by_back_and_by_the_back_key()
    {
        using var menu = new MenuHost();
        Assert.Equal(MainScreenBuilder.Name, menu.TopScreen);
        menu.Settle();

        foreach (var (button, screen) in new[] { ("Leaderboards", LeaderboardScreenBuilder.Name), ("News", NewsScreenBuilder.Name), ("Options", OptionsScreenBuilder.Name) })
        {
            menu.Tap(button);
            Assert.Equal(screen, menu.TopScreen);
            // The opened screen lies on top of the main screen, which stays in the stack but must
            // not be drawn.
            Assert.Equal(2, menu.Handler.Screens.Count);
            Assert.False(menu.Host.LastFrame.ShowsText("Play"));
            menu.Tap(MenuScreenFrame.BackText);
            Assert.Equal(MainScreenBuilder.Name, menu.TopScreen);

            // The screen is opened a second time so that Escape is tried as well as the back
            // button. On a sub-screen Escape must only go back and leave the game running.
            menu.Tap(button);
            menu.Host.PressKey(Key.Escape);
            menu.Host.Step(2);
            Assert.Equal(MainScreenBuilder.Name, menu.TopScreen);
            Assert.True(menu.Host.Host.IsRunning);
        }

        menu.Tap("How to play");
        menu.Tap("Forums");
        // Both buttons lead to pages under the offline build's server address, and the list also
        // proves the order of the two taps.
        Assert.Equal(["http://127.0.0.1:9/howtoplay", "http://127.0.0.1:9/"], menu.Links.Opened);

        // With only the main screen left, the same key now ends the game.
        menu.Host.PressKey(Key.Escape);
        menu.Host.Step(2);
        Assert.False(menu.Host.Host.IsRunning);
    }

    [Fact]
    public void The_quit_button_ends_the_game()
    {
        using var menu = new MenuHost();
        menu.Tap("Quit");
        Assert.False(menu.Host.Host.IsRunning);
    }

    [Fact]
    public void One_escape_does_one_thing_pop_ups_first_then_the_sign_in_dialog_then_the_screen_then_quitting()
    {
        using var menu = new MenuHost(signIn: () => new DialogSignIn());
        // The dialog's question stays open, so the feed's update is not waited for as a whole.
        menu.Host.Step(10);
        // Three layers are stacked up for the test: the options screen here, the sign-in dialog
        // that is already open, and the notice pop-up shown below.
        menu.Handler.SwitchToCanvas(OptionsScreenBuilder.Name);
        var notice = new Notice("Tonight", "A tournament", "https://example.com/t") { id = "tonight", is_active = true };
        menu.Store.SetString(Keys.ACTIVENOTICESDATA, FeedJson.Write(new NoticeCollection { notices = [notice] }));
        var feed = OrvelAds.Instance!;
        // The notice's picture is put where the feed looks for it, so nothing has to be
        // downloaded. The image is 2 by 2 pixels at four bytes each, hence 16 bytes.
        feed.Files.WriteAllBytes(PictureFiles.GetImageFilePath(feed.Files, PictureFiles.NoticesFolder, notice.id)!,
            Engine.Net.ImageCodec.EncodePng(new Engine.Rendering.ImageData(2, 2, new byte[16])));
        // The feed reads the notices from the store here, so both the data and the picture must be
        // written before this call.
        feed.LoadPIPsAndNotices();
        feed.ShowPIPAndNotices();
        menu.Host.Step();
        Assert.True(menu.Host.LastFrame.ShowsText("Tonight"));
        Assert.True(menu.Host.LastFrame.ShowsText("Display name"));

        var steps = new List<(bool Overlay, bool Dialog, string? Screen, bool Running)>();
        // Four presses for four layers. The state is noted after each press, so a press that
        // closes two things, or none, shows up in the list.
        for (var i = 0; i < 4; i++)
        {
            menu.Host.PressKey(Key.Escape);
            menu.Host.Step(2);
            steps.Add((menu.Host.World.Find(OrvelAds.CANVASNAME) is not null, menu.Host.World.Find(SignInDialog.ObjectName) is not null, menu.TopScreen, menu.Host.Host.IsRunning));
        }

        // Expected order: the pop-up goes, then the dialog, then the options screen, and only the
        // fourth press stops the game.
        Assert.Equal(
            [
                (false, true, OptionsScreenBuilder.Name, true),
                (false, false, OptionsScreenBuilder.Name, true),
                (false, false, MainScreenBuilder.Name, true),
                (false, false, MainScreenBuilder.Name, false),
            ],
            steps);
    }

    [Fact]
    public void The_news_board_lists_every_notice_or_the_placeholder_and_a_row_opens_its_link()
    {
        var store = new CountingSettingsStore();
        // The stored notices are in place before the menu starts, because the board is filled from
        // the store at the start.
        store.SetString(Keys.ALLNOTICESDATA, FeedJson.Write(new NoticeCollection
        {
            notices = [new Notice("Season two", "", "https://example.com/s2"), new Notice("Old news", "", "https://example.com/old")],
        }));
        store.SetString(Keys.SHOULDUPDATEALL, "never again");
        using (var menu = new MenuHost(store: store))
        {
            menu.Tap("News");
            Assert.True(menu.Host.LastFrame.ShowsText("Old news"));
            menu.Tap("Season two");
            Assert.Equal(["https://example.com/s2"], menu.Links.Opened);
        }

        using var empty = new MenuHost();
        empty.Tap("News");
        // The placeholder is a row like the others and can be tapped; it opens the server's own
        // page.
        empty.Tap(MainMenuHandler.NoNewsTitle);
        Assert.Equal(["http://127.0.0.1:9/"], empty.Links.Opened);
    }

    [Fact]
    public void The_first_move_of_the_effects_slider_is_not_applied_and_the_second_is()
    {
        using var menu = new MenuHost();
        menu.Settle();
        var effects = menu.Handler.SoundEffects!;

        effects.Value = 0.2f;
        // Reading with 0.7 as the fallback gives 0.7 when nothing has been stored, so the first
        // move to 0.2 must have left no value behind.
        Assert.Equal(0.7f, menu.Store.GetFloat(SoundManager.VOL_EFFECTS, 0.7f));
        effects.Value = 0.3f;
        Assert.Equal(0.3f, menu.Store.GetFloat(SoundManager.VOL_EFFECTS));
        menu.Handler.SoundAmbient!.Value = 0.1f;
        // The ambient slider has no such skipped move here: its first change is stored at once.
        Assert.Equal(0.1f, menu.Store.GetFloat(SoundManager.VOL_AMBIENT));
    }

    [Fact]
    public void The_loading_screen_covers_the_menu_and_with_no_account_work_under_way_the_menu_loads_afresh()
    {
        using var menu = new MenuHost();
        menu.Settle();
        var loading = menu.Handler.loadingScreen!;
        Assert.False(loading.ActiveSelf);

        var routine = menu.Handler.DisplayLoadingScreen();
        // The routine is run by hand. It must end on its first step, as there is no account work
        // to wait for.
        Assert.False(routine.MoveNext());

        Assert.True(loading.ActiveInHierarchy);
        Assert.All(menu.Handler.canvases, c => Assert.False(c.ActiveSelf));
        menu.Host.Step(2);
        // The scene was loaded again, so the world holds a new handler while menu.Handler still
        // refers to the old one.
        var fresh = menu.Host.World.FindFirst<MainMenuHandler>(includeInactive: false);
        Assert.NotNull(fresh);
        Assert.NotSame(menu.Handler, fresh);
    }
}
