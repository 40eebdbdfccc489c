/*
 * Covers the player's name on the options screen, from the typed text through the name rule to the
 * record on a real server. A signed-in menu must settle before a rename, since sign-in creates the
 * record that the rename changes. The rule is also tested alone, and a last test watches for
 * doubled slider handlers after a sign-in.
 */
using Tarnek.Engine.Input;
using Tarnek.Engine.Ui;
using Tarnek.Network;
using Tarnek.Scenes.Menu;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Menu;

public sealed class OptionsAccountTests : IAsyncLifetime
{
    private GameServer _server = null!;

    public async Task InitializeAsync() => _server = await GameServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_name_typed_on_the_options_screen_renames_the_player_on_the_server()
    {
        using var menu = new MenuHost(_server.Build, () => AccountHost.As("Ana", "ana@example.com"));
        menu.Settle();
        var service = PlayerWebServices.Instance!;
        menu.Tap("Options");
        Assert.False(menu.Host.LastFrame.ShowsText(OptionsScreenBuilder.SignInText));

        // The spaces around the name must be gone both on the server and in the message.
        Rename(menu, "  Ana Banana  ", pressEnter: true);

        Assert.Equal("Ana Banana", (await _server.BoardEntryAsync(service.ThisPlayer.id))!.username);
        Assert.Equal("Your name is now Ana Banana.", menu.Handler.nameMessage!.Text);

        // The second rename uses the save button, so that both ways of sending a name are covered.
        Rename(menu, "Ana B.", pressEnter: false);
        Assert.Equal("Ana B.", (await _server.BoardEntryAsync(service.ThisPlayer.id))!.username);
    }

    [Fact]
    public void A_new_account_finds_its_name_in_the_options_screen_and_no_rename_reported()
    {
        using var menu = new MenuHost(_server.Build, () => AccountHost.As("Ana", "ana@example.com"));
        menu.Settle();

        menu.Tap("Options");

        // Sign-in puts the name into the input field by itself. That must not count as a rename,
        // or the player would see a message about something they did not do.
        Assert.Equal(string.Empty, menu.Handler.nameMessage!.Text);
        Assert.Equal("Ana", menu.Handler.PlayerName!.Text);
    }

    [Fact]
    public async Task A_rename_the_server_does_not_take_is_reported_as_not_saved()
    {
        using var menu = new MenuHost(_server.Build, () => AccountHost.As("Ana", "ana@example.com"));
        menu.Settle();
        menu.Tap("Options");
        // The server stops only after sign-in, so the player has a record and just the rename
        // request fails.
        await _server.StopAsync();

        Rename(menu, "Ana Banana", pressEnter: false);

        Assert.Equal(MainMenuHandler.NameNotSavedText, menu.Handler.nameMessage!.Text);
        // The local record must keep the old name, or it would differ from what the server holds.
        Assert.Equal("Ana", PlayerWebServices.Instance!.ThisPlayer.username);
    }

    [Theory]
    [InlineData("   ", "Type a name first.")]
    [InlineData("Ana\u0007", "A name can hold letters, digits, spaces and punctuation only.")]
    public async Task A_name_that_breaks_the_rule_gets_a_message_and_no_request(string typed, string message)
    {
        using var menu = new MenuHost(_server.Build, () => AccountHost.As("Ana", "ana@example.com"));
        menu.Settle();
        var service = PlayerWebServices.Instance!;
        menu.Tap("Options");
        menu.Handler.PlayerName!.Text = typed;

        // The text never passes the rule, so the server's entry still reads "Ana" after the menu
        // has settled.
        menu.Tap(OptionsScreenBuilder.SaveNameText);
        menu.Settle();

        Assert.Equal(message, menu.Handler.nameMessage!.Text);
        Assert.Equal("Ana", (await _server.BoardEntryAsync(service.ThisPlayer.id))!.username);
    }

    /// <summary>
    /// The limit is 24 characters: the 24 digits pass and the 25 letters do not. The playing card
    /// symbol takes two UTF-16 units and must be accepted whole. A lone tab and a zero-width space
    /// inside a name are refused with null.
    /// </summary>
    [Theory]
    [InlineData("Zoë", "Zoë")]
    [InlineData(" x ", "x")]
    [InlineData("123456789012345678901234", "123456789012345678901234")]
    [InlineData("\U0001F0A1 Ace", "\U0001F0A1 Ace")]
    [InlineData("abcdefghijklmnopqrstuvwxy", null)]
    [InlineData("\t", null)]
    [InlineData("a\u200Bb", null)]
    public void The_name_rule_trims_and_counts_characters(string typed, string? accepted) =>
        Assert.Equal(accepted, PlayerNameRule.Check(typed, out _));

    [Fact]
    public void A_sign_in_while_the_menu_is_open_leaves_one_slider_handler()
    {
        using var menu = new MenuHost(_server.Build, () => AccountHost.As("Ana", "ana@example.com"));
        menu.Settle();
        var effects = menu.Handler.SoundEffects!;
        // The slider's first move is not applied, so this one uses it up before the sounds are
        // counted.
        effects.Value = 0.4f;
        var before = menu.Host.Sounds.Count;

        effects.Value = 0.5f;

        // One move may add one sound. A handler attached a second time by the sign-in would add
        // two.
        Assert.Equal(before + 1, menu.Host.Sounds.Count);
    }

    /// <summary>
    /// Enters a name in the way asked for and waits until the request it starts has ended, so
    /// callers can check the server straight away.
    /// </summary>
    private static void Rename(MenuHost menu, string name, bool pressEnter)
    {
        var input = menu.Handler.PlayerName!;
        input.Text = name;
        if (pressEnter)
        {
            // A tap in the middle of the field gives it the focus, which it needs for Enter to
            // reach it.
            var area = input.Rect().ScreenRect;
            menu.Host.Tap(new System.Numerics.Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f));
            menu.Host.PressKey(Key.Enter);
            menu.Host.Step(3);
        }
        else
        {
            menu.Tap(OptionsScreenBuilder.SaveNameText);
        }
        menu.Settle();
    }
}
