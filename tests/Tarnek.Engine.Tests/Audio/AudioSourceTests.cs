/*
 * Plays sounds through AudioSource components and reads the outcome from the headless host, whose
 * Sounds list gains an entry for each sound started. Time passes only when a test steps or
 * advances the host, so clip lengths are checked without waiting or audio hardware. The last test
 * uses a bare World instead, to show what a source does with no host to play on.
 */
using Tarnek.Engine.Audio;
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;

namespace Tarnek.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// 50 samples at 100 per second last 0.5 seconds, the length the timing checks below rely on.
    /// </summary>
    private static readonly AudioClip _halfSecond = new("Sounds/Deal", 100, () => new float[50]);

    [Fact]
    public void A_played_clip_is_recorded_and_plays_for_its_length_in_simulated_time()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var source = host.World.CreateObject("sound").AddComponent<AudioSource>();
        source.Clip = _halfSecond;
        source.Volume = 0.8f;
        host.Step(3);

        source.Play();
        // 0.45 seconds falls just short of the clip's end and the further 0.1 passes it, so the
        // two checks bracket the 0.5 second length.
        host.AdvanceSeconds(0.45);
        Assert.True(source.IsPlaying);
        host.AdvanceSeconds(0.1);

        Assert.False(source.IsPlaying);
        var played = Assert.Single(host.Sounds);
        Assert.Equal(("Sounds/Deal", 0.8f, false), (played.Name, played.Volume, played.Loop));
        // Play was called after three frames, so the start time is three frame lengths, compared
        // to six decimals.
        Assert.Equal(3 * host.FrameSeconds, played.StartedAt, 6);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_takes_volume_changes_while_playing()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var source = host.World.CreateObject("music").AddComponent<AudioSource>();
        source.Clip = _halfSecond;
        source.Loop = true;
        source.Play();

        // Ten seconds is twenty times the clip's length, so only looping can keep it playing.
        host.AdvanceSeconds(10);
        source.Volume = 0.25f;
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, host.Sounds[0].Voice.Volume);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(host.Sounds[0].Voice.WasStopped);
    }

    [Fact]
    public void Play_on_awake_starts_at_the_start_step_and_disabling_stops_it()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var source = host.World.CreateObject("music").AddComponent<AudioSource>();
        source.Clip = _halfSecond;
        source.Loop = true;
        source.PlayOnAwake = true;
        Assert.Empty(host.Sounds);

        host.Step();
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        // Enabling the source again starts a second sound instead of resuming the first, hence two
        // entries.
        Assert.Equal(2, host.Sounds.Count);
    }

    [Fact]
    public void A_source_used_while_a_scene_is_built_before_the_first_frame_plays()
    {
        using var host = new HeadlessHost() { FaultHook = FaultHooks.Throw };
        var source = host.World.CreateObject("sound").AddComponent<AudioSource>();
        source.Clip = _halfSecond;

        source.Play();

        // No frame has run yet, so Play must reach the host at once and not wait for the first
        // step.
        Assert.Single(host.Sounds);
    }

    [Fact]
    public void Without_a_host_playing_does_nothing_and_says_so_once()
    {
        using var log = Log.Capture();
        var source = new World().CreateObject("sound").AddComponent<AudioSource>();
        source.Clip = _halfSecond;

        source.Play();
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Single(log.Lines, line => line.Contains("AudioSource"));
    }
}
