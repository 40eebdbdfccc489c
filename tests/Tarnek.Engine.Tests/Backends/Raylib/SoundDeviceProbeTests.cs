/*
 * Checks that a numbered entry in the text of Linux's sound card list counts as a card, while the
 * "no soundcards" line or an empty text does not.
 */
using Tarnek.Engine.Backends.Raylib;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class SoundDeviceProbeTests
{
    [Fact]
    public void A_listed_card_counts_as_a_sound_card() =>
        Assert.True(SoundDeviceProbe.HasSoundCard(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n"));

    [Theory]
    [InlineData("--- no soundcards ---\n")]
    [InlineData("")]
    public void No_listed_card_means_none(string cards) => Assert.False(SoundDeviceProbe.HasSoundCard(cards));
}
