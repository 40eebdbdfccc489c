/*
 * Checks the generated sounds by measuring their samples. Each theory case names one resource,
 * which Load registers and fetches, and the helpers then measure loudness and the jumps between
 * samples. Effects must fade in and out, while music must instead join its own end to its start.
 */
using Tarnek.Assets;
using Tarnek.Engine.Audio;
using Tarnek.Engine.Core;

namespace Tarnek.Tests.Assets;

public class GeneratedSoundTests
{
    public static TheoryData<string> Effects() =>
    [
        "Sounds/click", "Sounds/DenyBeg", "Sounds/gameOverLose", "Sounds/gameOverWin",
        "Sounds/getsJackHang", "Sounds/playsCard", "Sounds/playsTrump", "Sounds/playsJack",
    ];

    public static TheoryData<string> Music() => ["Sounds/ambientMainMenu", "Sounds/ambientGame"];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_a_short_audible_clip_that_starts_and_ends_quietly(string path)
    {
        var clip = Load(path);
        var samples = clip.Samples;

        Assert.InRange(clip.LengthSeconds, 0.03f, 3f);
        AssertAudibleWithinRange(samples);
        // A clip that began or ended far from zero would make an audible click.
        Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_loops_last_several_seconds_and_join_end_to_start_smoothly(string path)
    {
        var clip = Load(path);
        var samples = clip.Samples;

        Assert.True(clip.LengthSeconds >= 8f);
        AssertAudibleWithinRange(samples);
        // No click at the join: the jump from the last sample to the first is no larger than
        // the waveform's own steps around it.
        var localStep = Math.Max(LargestStep(samples[^64..]), LargestStep(samples[..64]));
        // With a local step of 0.02, the jump at the join may be at most 0.0301.
        Assert.True(Math.Abs(samples[^1] - samples[0]) <= localStep * 1.5f + 1e-4f);
        // Notes ringing past the end are heard again at the start: no silent lead-in.
        Assert.True(samples.Take(clip.SampleRate / 50).Max(Math.Abs) > 0.01f);
    }

    private static AudioClip Load(string path)
    {
        GameAssets.RegisterAll();
        var clip = Resources.LoadSound(path);
        Assert.NotNull(clip);
        return clip;
    }

    /// <summary>
    /// Gives 0 for fewer than two samples, as there is no pair to compare.
    /// </summary>
    private static float LargestStep(float[] samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        }
        return largest;
    }

    private static void AssertAudibleWithinRange(float[] samples)
    {
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // The root mean square covers the whole clip, so a lone spike does not pass as sound: one
        // full-scale sample among 44,100 gives about 0.005. A steady sine of amplitude 0.03 gives
        // about 0.021 and just passes.
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"rms {rms}");
    }
}
