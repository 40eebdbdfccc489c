/*
 * Checks that samples scale by 32767, so 0.5 gives 16383.5, rounded to 16384, and NaN becomes
 * silence.
 */
using Tarnek.Engine.Backends.Raylib;

namespace Tarnek.Engine.Tests.Backends.Raylib;

public sealed class Pcm16Tests
{
    [Fact]
    public void Samples_scale_to_the_16_bit_range_and_overshoot_is_clamped()
    {
        var pcm = Pcm16.FromFloat([0f, 1f, -1f, 0.5f, 1.7f, -3f, float.NaN]);

        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0 }, pcm);
    }
}
