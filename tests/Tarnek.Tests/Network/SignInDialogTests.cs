/*
 * Drives the sign-in dialog through a headless host by taps, typing and key presses, and checks
 * what the pending request answers. Authenticate returns at once, and its request completes only
 * as the host steps frames, so every action is followed by a Step before the result is read. The
 * later tests call the text helpers directly: one parses a remembered "name <address>" text, the
 * other cleans a platform name.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Engine.Input;
using Tarnek.Network;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Network;

public sealed class SignInDialogTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly CountingSettingsStore _store;

    public SignInDialogTests()
    {
        _host = GameHostFixture.Create(out _store);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Typing_a_name_and_an_address_and_pressing_OK_signs_in_and_the_next_call_asks_nothing()
    {
        var platform = new DialogSignIn();
        var request = platform.Authenticate(allowPrompt: true);
        // The dialog needs a frame before its button can be tapped.
        _host.Step();

        // OK on the empty form does not close the dialog; it shows the hint about the name, and
        // the same form is then filled in.
        _host.TapText("OK");
        _host.Step(3);
        Assert.True(_host.LastFrame.ShowsText(SignInDialog.NameHint));
        _host.TapText(SignInDialog.NamePlaceholder);
        // The spaces around the name must be gone from the account compared below.
        _host.Type("  Ana  ");
        _host.TapText(SignInDialog.EmailPlaceholder);
        _host.Type("ana@example.com");
        _host.TapText("OK");
        _host.Step(10);

        Assert.Equal(new GameServicesAccount("Ana", "ana@example.com"), request.Account);
        Assert.Null(_host.World.Find(SignInDialog.ObjectName));
        Assert.Equal("Ana <ana@example.com>", _store.GetString(DialogSignIn.RememberedAccountKey));
        Assert.True(_store.Saves > 0);
        // A new object with prompting off can only succeed from the stored text, which proves that
        // the account was remembered.
        Assert.Equal(request.Account, new DialogSignIn().Authenticate(allowPrompt: false).Account);
    }

    [Fact]
    public void The_keyboard_alone_fills_the_form_the_name_first_then_Tab_then_Enter()
    {
        var request = new DialogSignIn().Authenticate(allowPrompt: true);
        _host.Step(2);

        // Nothing is tapped first, so the name field must already have the focus. Tab then moves
        // to the address and Enter submits.
        _host.Type("Bo");
        _host.PressKey(Key.Tab);
        _host.Type("bo@example.org");
        _host.PressKey(Key.Enter);
        _host.Step(6);

        Assert.Equal(new GameServicesAccount("Bo", "bo@example.org"), request.Account);
    }

    [Fact]
    public void Cancel_refuses_and_a_later_call_asks_again()
    {
        var platform = new DialogSignIn();
        var first = platform.Authenticate(allowPrompt: true);
        _host.Step();
        _host.TapText("Cancel");
        _host.Step(3);

        Assert.True(first.IsDone);
        Assert.False(first.Succeeded);
        // A refusal is not remembered: the same object opens the dialog again and leaves the new
        // request pending.
        var second = platform.Authenticate(allowPrompt: true);
        _host.Step();
        Assert.NotNull(_host.World.Find(SignInDialog.ObjectName));
        Assert.False(second.IsDone);
        // With prompting off the call fails even while the dialog is open for the second request.
        Assert.False(platform.Authenticate(allowPrompt: false).Succeeded);
    }

    [Fact]
    public void The_dialog_takes_Escape_before_the_scene_and_answers_a_refusal()
    {
        // The probe stands for scene code that listens for Escape, and it counts only the presses
        // the dialog lets through.
        var probe = _host.World.CreateObject("Probe").AddComponent<EscapeProbe>();
        var request = new DialogSignIn().Authenticate(allowPrompt: true);
        _host.Step();

        _host.PressKey(Key.Escape);
        _host.Step(2);

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Equal(0, probe.Presses);
        // The dialog is closed by now, so the same key reaches the scene and the count goes from 0
        // to 1.
        _host.PressKey(Key.Escape);
        _host.Step(2);
        Assert.Equal(1, probe.Presses);
    }

    /// <summary>
    /// Spaces around the name and inside the brackets are trimmed. The refused rows break one rule
    /// each: no dot in the domain, no brackets, no name, two @ signs, a space in the address, and a
    /// name of 38 characters, which is refused here and not cut.
    /// </summary>
    [Theory]
    [InlineData("Ana <ana@example.com>", "Ana", "ana@example.com")]
    [InlineData("  Ana Maria   < ana@example.com >", "Ana Maria", "ana@example.com")]
    [InlineData("Ana <ana@example>", null, null)]
    [InlineData("Ana ana@example.com", null, null)]
    [InlineData("<ana@example.com>", null, null)]
    [InlineData("Ana <ana@@example.com>", null, null)]
    [InlineData("Ana <ana example@mail.com>", null, null)]
    [InlineData("A name that is far longer than allowed <ana@example.com>", null, null)]
    public void An_account_text_reads_as_a_name_and_a_plausible_address(string text, string? name, string? email)
    {
        var account = GameServicesAccount.Parse(text);

        Assert.Equal(name, account?.UserName);
        Assert.Equal(email, account?.Email);
    }

    /// <summary>
    /// The bell character is removed and the ends are trimmed. Length counts text elements, not
    /// chars: 23 letters and one emoji make 24 elements although they take 25 chars, so only the
    /// second emoji is cut.
    /// </summary>
    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("  An\u0007a \t", "Ana")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx")]
    [InlineData("abcdefghijklmnopqrstuvw\U0001F600\U0001F600", "abcdefghijklmnopqrstuvw\U0001F600")]
    public void A_platform_name_is_cleaned_and_cut_to_24_text_elements(string name, string expected)
    {
        Assert.Equal(expected, PlayerNames.ForServer(name));
    }

    /// <summary>
    /// Attribute arguments are stored as UTF-8, which cannot hold half a surrogate pair, so this
    /// text is built in the test body. Only the half goes; the spaces on both sides stay, which
    /// leaves two.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_half_is_removed_from_a_platform_name()
    {
        Assert.Equal("lone  half", PlayerNames.ForServer("lone " + '\uD800' + " half"));
    }

    private sealed class EscapeProbe : Component
    {
        public int Presses { get; private set; }

        protected override void Update()
        {
            if (PlayerInput.WasKeyPressed(Key.Escape))
            {
                Presses++;
            }
        }
    }
}
