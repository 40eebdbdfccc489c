/*
 * Checks the pending win, loss and hangjack counters that the player web service keeps in the
 * settings store. One table drives the same test for all four: it stores a start value, increments
 * twice, then compares the stored value, the number of saves and the log.
 */
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Network;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Network;

public class PlayerWebServicesTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one of them.
    /// </summary>
    private readonly CountingSettingsStore _store = OwnState.Enter();

    /// <summary>
    /// A null log line marks a counter that must log nothing under the service's prefix.
    /// </summary>
    public static TheoryData<string, Action, string?> Counters => new()
    {
        { "PWS_WinsToAdd", PlayerWebServices.IncrementWinsBy1, "PlayerWebServices: Incremented Wins To Add To: " },
        { "PWS_LossesToAdd", PlayerWebServices.IncrementLossesBy1, "PlayerWebServices: Incremented Losses To Add To: " },
        { "PWS_HangjacksToAdd", PlayerWebServices.IncrementHangjacksBy1, null },
        { "PWS_AIHangjacksToAdd", PlayerWebServices.IncrementAIHangjacksBy1, null },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Each_pending_counter_adds_one_to_its_stored_value_and_saves_at_once(string key, Action increment, string? logLine)
    {
        using var capture = Log.Capture();
        Settings.Current.SetInt(key, 4);

        increment();
        increment();

        Assert.Equal(6, Settings.Current.GetInt(key));
        // One save per increment: the two are not gathered into a single write.
        Assert.Equal(2, _store.Saves);
        // The log shows the value after the increment: from 4, the lines end in 5 and 6.
        var expectedLines = logLine is null ? [] : new[] { logLine + "5", logLine + "6" };
        Assert.Equal(expectedLines, capture.Lines.Where(l => l.StartsWith("PlayerWebServices: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_counter_that_was_never_stored_starts_from_zero()
    {
        PlayerWebServices.IncrementAIHangjacksBy1();

        Assert.Equal(1, Settings.Current.GetInt(PlayerWebServices.PP_AI_HANGJACKS_TO_ADD));
    }
}
