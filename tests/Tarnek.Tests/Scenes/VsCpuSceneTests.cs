/*
 * Checks the table scene as a player sees it: that cards, texts, panels and boxes keep clear of
 * each other at two screen sizes, and that the ways into and out of the table work. The layout
 * tests put long texts or chosen cards on the table, let frames run and compare rectangles, with
 * PixelRect turning sprites into pixels from the top left. The navigation tests tap, press keys or
 * reload, then run frames until the expected scene or driver is there. Reading before those frames
 * have run would give the old picture.
 */
using Tarnek.Assets;
using Tarnek.Engine.Core;
using Tarnek.Engine.Rendering;
using Tarnek.Engine.Ui;
using Tarnek.Scenes;
using Tarnek.Shared;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Scenes;

/// <summary>The table scene as built: what fits on the screen, and the ways in and out of it.</summary>
public sealed class VsCpuSceneTests
{
    /// <summary>
    /// Three seconds at 60 frames a second for a scene change to finish.
    /// </summary>
    private const int ReloadFrameLimit = 180;
    /// <summary>
    /// A long event line, so the layout is tested with the text at its widest.
    /// </summary>
    private const string LongestEvent = "Opponent 2 won with Queen of Diamonds";

    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1920, 1080, 0, 0)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(1920, 1080, 1280, 720)]
    public void Every_card_is_on_screen_and_no_text_or_panel_reaches_the_hand(int width, int height, int resizedWidth, int resizedHeight)
    {
        using var table = VsCpuTable.Start(seed: 5, width, height);
        // Zero stands for no resize. Otherwise the scene is loaded again, so the cards are laid
        // out for the new size.
        if (resizedWidth > 0)
        {
            table.Host.SetScreenSize(resizedWidth, resizedHeight);
            Reload(table);
        }
        Tarnek.Rules.EventsTextManager.Instance.SetEventText(LongestEvent);
        // The event text has to be drawn once before it can be found in LastFrame.
        table.Host.Step();
        var camera = Camera.Main!;
        var view = camera.ViewRect;
        var cards = SceneObject.FindAll<SpriteRenderer>()
            .Where(s => s.SceneObject.Parent?.Name is TableCards.HandContainer or TableCards.BoardContainer or TableCards.DeckContainer)
            .ToList();
        Assert.NotEmpty(cards);
        foreach (var card in cards)
        {
            var size = card.Size;
            Assert.InRange(card.Center.X - size.X / 2f, view.X - 1e-3f, view.Right);
            Assert.InRange(card.Center.X + size.X / 2f, view.X, view.Right + 1e-3f);
            // World y grows upwards, so view.Bottom is the upper edge of the view and view.Y the
            // lower one. The 1e-3f allows for rounding.
            Assert.InRange(card.Center.Y + size.Y / 2f, view.Y, view.Bottom + 1e-3f);
        }
        var hand = cards.Where(c => c.SceneObject.Parent!.Name == TableCards.HandContainer).ToList();
        // The lowest strip of the view is kept for the ad band, so hand cards have to stay above
        // this height and not just inside the view.
        var bandTop = view.Y + AdHeightCalculator.Instance.AdsHeightWorldSpace;
        Assert.All(hand, c => Assert.True(c.Center.Y - c.Size.Y / 2f >= bandTop - 1e-3f, "a hand card reaches into the ad band"));

        // The first card stands for the whole hand: its centre is raised by half its height,
        // turned into screen pixels, and flipped to count from the top like the drawn texts.
        var handTopPixels = Screen.Height - camera.WorldToScreenPoint(hand[0].Center with { Y = hand[0].Center.Y + hand[0].Size.Y / 2f }).Y;
        // Text lying wholly beyond the left or right edge cannot cover the hand, so it is left
        // out.
        var onScreen = table.Host.LastFrame.Texts.Where(t => t.Area.Right > 0f && t.Area.X < Screen.Width).ToList();
        Assert.Contains(onScreen, t => t.Text.StartsWith("Your Points", StringComparison.Ordinal));
        // The event may be drawn as several lines, so a text that matches the start of it is
        // enough.
        Assert.Contains(onScreen, t => LongestEvent.StartsWith(t.Text, StringComparison.Ordinal));
        Assert.All(onScreen, t => Assert.True(t.Area.Bottom <= handTopPixels, "\"" + t.Text + "\" is drawn over the hand"));
        // Closed panels are inactive, but they must fit once opened, so inactive objects are
        // searched too.
        var panels = new[] { TablePanels.ButtonColumnName, TablePanels.PartnerViewerName, TablePanels.GameLogName, TablePanels.MenuPanelName, TablePanels.RestartPanelName }
            .Select(name => table.Host.World.AllObjects(includeInactive: true).First(o => o.Name == name));
        foreach (var panel in panels)
        {
            // The button column is measured by its own rectangle, the others by their child named
            // "Panel".
            var box = panel.Name == TablePanels.ButtonColumnName ? panel : panel.FindChild("Panel")!;
            Assert.True(box.GetComponent<RectTransform>()!.GuiRect.Bottom <= handTopPixels, panel.Name + " reaches the hand");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_held_message_box_covers_no_side_trick_card_raised_hand_card_or_event_text_and_the_score_clears_the_trick(int width, int height)
    {
        using var table = VsCpuTable.Start(seed: 5, width, height);
        // The board is emptied and filled in a fixed order: left, right, bottom. The checks below
        // rely on that order when they index the board's children.
        table.Spawner.ClearBoard();
        table.Spawner.SpawnBoardCardLeft("0");
        table.Spawner.SpawnBoardCardRight("1");
        table.Spawner.SpawnBoardCardBot("2");
        // The button is put there directly, so the test does not depend on a deal in which the
        // human may beg.
        SceneObject.FindFirst<BtnSpawner>()!.SpawnBegBtn();
        Tarnek.Rules.EventsTextManager.Instance.SetEventText(LongestEvent);
        FloatingText.Instance!.RunMessage("Player 1 kicked Ace of Hearts", Color.White);
        FloatingTextSingle? box = null;
        // The box is measured once it reports IsPaused, since its rectangle changes while it
        // slides.
        Assert.True(table.Host.RunUntil(() => (box = SceneObject.FindFirst<FloatingTextSingle>()) is { IsPaused: true }));
        table.Host.Step();
        var held = box!.RectTransform!.GuiRect;

        var camera = Camera.Main!;
        var sides = table.Spawner.CardsBoard!.Children.Select(c => PixelRect(camera, c.GetComponent<SpriteRenderer>()!)).ToList();
        Assert.Equal(3, sides.Count);
        // The first two are the left and right cards, which must end above the box; up to five
        // pixels of overlap are accepted.
        Assert.All(sides.Take(2), side => Assert.True(side.Bottom <= held.Y + 5f, "the box covers a side trick card"));
        // Together with the beg button check below, this fits the box between the button on its
        // left and the bottom trick card on its right.
        Assert.True(held.Right <= sides[2].X, "the box covers the bottom trick card, the human's own");
        var beg = PixelRect(camera, SceneObject.Find(TableCards.BegButtonName)!.GetComponent<SpriteRenderer>()!);
        Assert.True(held.X >= beg.Right, "the box covers the beg button");
        var hand = PixelRect(camera, table.Hand.Children[0].GetComponent<SpriteRenderer>()!);
        // A highlighted card rises by LiftShare of its height, and a smaller y is higher up: a top
        // of 500, a height of 200 and a share of 0.1 would give 480.
        var raisedTop = hand.Y - PlayableCardHighlight.LiftShare * hand.Height;
        Assert.True(held.Bottom <= raisedTop + 5f, "the box covers a raised hand card");

        var texts = table.Host.LastFrame.Texts;
        // Each drawn line of the event is a part of the full text. Empty strings are dropped
        // because Contains accepts them, and texts in the top third of the screen are not looked
        // at.
        var events = texts.Where(t => LongestEvent.Contains(t.Text, StringComparison.Ordinal) && t.Text.Length > 0 && t.Area.Y >= Screen.Height / 3f - 1f).ToList();
        Assert.NotEmpty(events);
        Assert.All(events, t => Assert.True(t.Area.X >= held.Right, "the box covers the event text"));
        var points = texts.First(t => t.Text.StartsWith("Your Points", StringComparison.Ordinal)).Area;
        // The score panel is the smallest rectangle that spans the text and starts no lower than
        // it, which rules out larger backgrounds.
        var panel = table.Host.LastFrame.Rects.Where(r => r.Area.X <= points.X && r.Area.Right >= points.Right && r.Area.Y <= points.Y).MinBy(r => r.Area.Width * r.Area.Height)!;
        Assert.True(panel.Area.X >= sides.Max(s => s.Right), "the score panel covers the right trick card");
    }

    [Theory]
    [InlineData(1920, 1080, 1280, 720, 35)]
    [InlineData(1280, 720, 1920, 1080, 45)]
    public void A_resized_table_draws_its_score_as_a_table_opened_at_the_new_size(int width, int height, int resizedWidth, int resizedHeight, float fontSize)
    {
        List<Tarnek.Engine.Backends.Headless.DrawnText> opened;
        // The block closes the reference table before the second one opens, because scene objects
        // and managers are reached through static members that two open tables would share.
        using (var table = VsCpuTable.Start(seed: 5, resizedWidth, resizedHeight))
        {
            opened = ScoreLines(table);
        }

        using var resized = VsCpuTable.Start(seed: 5, width, height);
        // The table is not reloaded here, so the score has to adapt to the new size by itself.
        resized.Host.SetScreenSize(resizedWidth, resizedHeight);
        var lines = ScoreLines(resized);

        Assert.Equal(4, lines.Count);
        Assert.All(lines, line => Assert.Equal(fontSize, line.FontSize));
        // The ad band keeps its first measure for the run, so the score may sit a few pixels aside; its lines are as wide.
        Assert.Equal(opened.Select(t => (t.Text, t.Area.Width, t.Area.Y)), lines.Select(t => (t.Text, t.Area.Width, t.Area.Y)));
        Assert.All(lines, line => Assert.True(line.Area.Right <= Math.Max(resizedWidth, opened.Max(t => t.Area.Right)), "\"" + line.Text + "\" runs further off than on a table opened at this size"));
    }

    private static List<Tarnek.Engine.Backends.Headless.DrawnText> ScoreLines(VsCpuTable table)
    {
        // Two digits make the line wider than a fresh score would, and the frames that follow
        // bring it into the drawn texts.
        Tarnek.Rules.PointsManager.Instance.SetOpponentRoundPoints(13);
        table.Host.Step(2);
        return [.. table.Host.LastFrame.Texts.Where(t => t.Text.Contains("Points", StringComparison.Ordinal))];
    }

    [Fact]
    public void A_reloaded_table_deals_from_the_next_seat()
    {
        using var table = VsCpuTable.Start(seed: 1);
        Assert.Equal("Opponent 1", table.Store.GetString(VsCpuTable.LastDealerKey));

        var reloaded = Reload(table);

        // Opponent 1 dealt first because nothing was stored, so the reloaded table reads that name
        // and passes the deal to the next seat.
        Assert.Equal("Player 2", table.Store.GetString(VsCpuTable.LastDealerKey));
        Assert.True(reloaded.GameManager!.p2.Deal);
        Assert.Contains(AssetPaths.SoundClick, table.SoundNames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_on_the_menu_opens_the_table_through_the_transition(bool quickTap)
    {
        using var table = VsCpuTable.Start(seed: 2);
        table.Host.World.LoadScene(Strings.SCENE_MAIN_MENU);
        table.Host.AdvanceSeconds(1);

        if (quickTap)
        {
            var play = table.Host.LastFrame.FindText("Play")!.Area.Center;
            // The drawn area counts y from the top and a tap from the bottom: on a screen 720
            // high, text centred at 300 is tapped at 420.
            table.Host.QuickTap(new System.Numerics.Vector2(play.X, Screen.Height - play.Y));
        }
        else
        {
            table.Host.TapText("Play");
        }
        // The scene's name alone is not enough, as the driver may not have created its game yet.
        var started = table.Host.RunUntil(() => table.Host.World.SceneName == Strings.SCENE_GAME
            && SceneObject.FindFirst<VsCPU>()?.GameManager is not null, ReloadFrameLimit);

        Assert.True(started, "the table never opened");
        Assert.Contains(AssetPaths.SoundClick, table.SoundNames);
        Assert.NotEmpty(SceneObject.Find(TableCards.HandContainer)!.Children);
    }

    [Fact]
    public void A_quick_tap_on_a_playable_card_plays_it()
    {
        using var table = VsCpuTable.Start(seed: 2);
        Assert.True(table.WaitForTurn());
        var card = table.PlayableCards()[0];
        var camera = Camera.Main!;

        var screen = camera.WorldToScreenPoint(table.VisiblePoint(card));
        // WorldToScreenPoint already counts y from the bottom, as taps do, so nothing is flipped
        // here.
        table.Host.QuickTap(new System.Numerics.Vector2(screen.X, screen.Y));
        table.Host.Step(2);

        Assert.DoesNotContain(card.ToRName(), table.HandShown);
        Assert.False(table.Game.p1.Hand.ContainsCard(card));
    }

    [Fact]
    public void Escape_on_the_table_asks_before_leaving_and_again_closes_the_question()
    {
        using var table = VsCpuTable.Start(seed: 2);
        Assert.True(table.WaitForTurn());
        var menu = SceneObject.FindFirst<BtnMenu>()!;

        table.Host.PressKey(Engine.Input.Key.Escape);
        // The wait also shows that the key opens the question without leaving: the scene must
        // still be the table.
        table.Host.AdvanceSeconds(1.5);
        Assert.True(menu.IsLeaveOpen);
        Assert.True(table.Driver.IsPaused);
        Assert.Equal(Strings.SCENE_GAME, table.Host.World.SceneName);

        table.Host.PressKey(Engine.Input.Key.Escape);
        table.Host.AdvanceSeconds(0.5);
        Assert.False(menu.IsLeaveOpen);
        // Closing the question gives the table its taps back.
        Assert.False(table.Driver.IsPaused);

        // The question is opened again, since its "Main menu" button is the way out being tested.
        table.Host.PressKey(Engine.Input.Key.Escape);
        table.Host.AdvanceSeconds(0.5);
        table.Host.TapText("Main menu");
        Assert.True(table.Host.RunUntil(() => table.Host.World.SceneName == Strings.SCENE_MAIN_MENU, ReloadFrameLimit));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_game_log_leaves_the_trump_in_view_and_scrolls_by_whole_lines_beside_a_scroll_bar(int width, int height)
    {
        using var table = VsCpuTable.Start(seed: 5, width, height);
        var log = SceneObject.FindFirst<GameLog>(includeInactive: true)!;
        // The lines are numbered 0 to 29, so the newest can be told from the rest by its ending.
        for (var line = 0; line < 30; line++)
        {
            log.AddLog("Opponent 2 kicked Jack of Hearts " + line + "\n");
        }
        log.ShowGameLog();
        table.Host.Step(2);

        var panel = log.SceneObject.FindChild("Panel")!.GetComponent<RectTransform>()!.GuiRect;
        var trump = PixelRect(Camera.Main!, table.Spawner.CardsDeck!.FindChild(TableCards.TrumpObject)!.GetComponent<SpriteRenderer>()!);
        // The log must begin to the right of the trump card, so the trump can be seen while the
        // log is open.
        Assert.True(panel.X >= trump.Right, "the log hides the trump card");
        var scroll = log.scroll!;
        // The log opens at its newest line, not at the top.
        Assert.True(scroll.IsAtBottom);
        var bar = log.SceneObject.GetComponentInChildren<ScrollBar>()!;
        Assert.NotNull(bar.Thumb);
        // A text can be in the frame though its clip hides it, so only lines that overlap their
        // clip vertically count as shown.
        var shown = table.Host.LastFrame.Texts.Where(t => t.Text.StartsWith("Opponent 2 kicked Jack of Hearts", StringComparison.Ordinal)
            && t.Clip is { } clip && t.Area.Bottom > clip.Y && t.Area.Y < clip.Bottom).ToList();
        Assert.NotEmpty(shown);
        var viewport = shown[0].Clip!.Value;
        // Scrolling by whole lines means that the first visible line starts inside the view; half
        // a pixel is allowed for rounding.
        Assert.True(shown[0].Area.Y >= viewport.Y - 0.5f, "the top line is cut");
        Assert.Equal("Opponent 2 kicked Jack of Hearts 29", shown[^1].Text);
        Assert.True(shown[^1].Area.Bottom <= viewport.Bottom + 0.5f, "the newest line is cut");
    }

    /// <summary>A sprite's drawn rectangle in pixels from the screen's top left.</summary>
    private static RectF PixelRect(Camera camera, SpriteRenderer sprite)
    {
        var size = sprite.Size;
        // The corner is half a width to the left of the centre and half a height above it in the
        // world; its y is then flipped to count from the top.
        var topLeft = camera.WorldToScreenPoint(sprite.Center + new System.Numerics.Vector3(-size.X / 2f, size.Y / 2f, 0f));
        var pixels = size * camera.PixelsPerUnit;
        return new RectF(topLeft.X, Screen.Height - topLeft.Y, pixels.X, pixels.Y);
    }

    /// <summary>Reloads the scene through its navigator and waits for the new driver's first deal.</summary>
    private static VsCPU Reload(VsCpuTable table)
    {
        // Kept so that the wait below can tell the new driver from this one, which may still be
        // found just after the reload is asked for.
        var old = table.Driver;
        SceneObject.FindFirst<SceneNavigator>()!.ReloadScene();
        VsCPU? next = null;
        // A driver counts as ready once its GameManager is set, and callers use that manager
        // straight away.
        Assert.True(table.Host.RunUntil(() => (next = SceneObject.FindFirst<VsCPU>()) is { GameManager: not null } && next != old, ReloadFrameLimit));
        return next!;
    }
}
