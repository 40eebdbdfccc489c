/*
 * Checks the sound service: which music a scene starts, how volumes are stored, which effects
 * play, and that one service lives on through scene changes. The constructor registers three
 * scenes that each build a sound manager, so loading a scene is what creates the service or a copy
 * that must remove itself. The host lists the sounds started, including those since stopped, so
 * the tests read the order of starts from it and use WasStopped to see what still runs.
 * SoundManager.Instance depends on the host that is current.
 */
using Tarnek.Engine.Backends.Headless;
using Tarnek.Engine.Core;
using Tarnek.Shared;
using Tarnek.Table;
using Tarnek.Tests.Support;

namespace Tarnek.Tests.Table;

public sealed class SoundManagerTests : IDisposable
{
    private const string MenuMusic = "Sounds/ambientMainMenu";
    private const string TableMusic = "Sounds/ambientGame";

    private readonly HeadlessHost _host;
    private readonly CountingSettingsStore _store;

    public SoundManagerTests()
    {
        // The store counts its saves and is kept in a field, so a test can fill in volumes before
        // the first scene load builds the service.
        _host = GameHostFixture.Create(out _store);
        foreach (var scene in new[] { Strings.SCENE_MAIN_MENU, Strings.SCENE_GAME, Strings.SCENE_ONLINE_PVP })
        {
            _host.World.RegisterScene(scene, world => SoundManagerBuilder.Build(world));
        }
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up anew at each use, since the instance changes with the current host. It is null
    /// until a scene is loaded, so a test must load one first.
    /// </summary>
    private SoundManager Sound => SoundManager.Instance!;

    [Fact]
    public void A_first_start_with_an_empty_store_plays_the_menu_music_on_loop_at_both_volumes_0_7()
    {
        _host.LoadScene(Strings.SCENE_MAIN_MENU);

        Assert.Equal(0.7f, Sound.volAmbient);
        Assert.Equal(0.7f, Sound.volEffects);
        // Single also proves that starting up plays no effect beside the music.
        var music = Assert.Single(_host.Sounds);
        Assert.Equal((MenuMusic, true, 0.7f), (music.Name, music.Loop, music.Volume));
    }

    [Fact]
    public void The_first_sound_service_survives_scene_changes_and_later_copies_remove_themselves()
    {
        _host.LoadScene(Strings.SCENE_MAIN_MENU);
        var first = Sound;

        // This scene builds a second sound manager while the first is still alive.
        _host.LoadScene(Strings.SCENE_GAME);
        // Gives the copy a frame to be gone before the objects are counted.
        _host.Step();

        Assert.Same(first, SoundManager.Instance);
        Assert.Same(first, Assert.Single(SceneObject.FindAll<SoundManager>(includeInactive: true)));
        // Counts by object name as well, so that an empty object left behind by the copy would be
        // found.
        Assert.Single(_host.World.AllObjects(includeInactive: true), o => o.Name == Strings.SOUNDMANAGER);
        Assert.True(first.SceneObject.KeepAcrossScenes);
        Assert.Same(first, SceneObject.Find(Strings.SOUNDMANAGER)!.GetComponent<Tarnek.Rules.ITableSounds>());
    }

    [Fact]
    public void A_second_host_in_the_process_has_a_sound_service_and_volumes_of_its_own()
    {
        _host.LoadScene(Strings.SCENE_MAIN_MENU);
        // Creating a host also makes it the current one, so from here on Sound means the second
        // host's service.
        using var other = GameHostFixture.Create(out var otherStore);
        // Written before the scene load, because the service reads its volumes when it is built.
        otherStore.SetFloat(SoundManager.VOL_AMBIENT, 0.3f);
        other.World.RegisterScene(Strings.SCENE_MAIN_MENU, world => SoundManagerBuilder.Build(world));

        other.LoadScene(Strings.SCENE_MAIN_MENU);

        var music = Assert.Single(other.Sounds);
        Assert.Equal((MenuMusic, true, 0.3f), (music.Name, music.Loop, music.Volume));
        Assert.Equal(0.7f, Assert.Single(_host.Sounds).Volume);
        // Makes the first host current inside the block; when the block ends, the second is
        // current again.
        using (_host.Enter())
        {
            Assert.Same(_host.World, Sound.SceneObject.World);
        }
        Assert.Same(other.World, Sound.SceneObject.World);
    }

    [Fact]
    public void Scene_loads_switch_between_the_menu_and_the_table_music()
    {
        var expected = new List<string>();
        // Adds the music this load should start, or nothing, and compares the whole list of looped
        // sounds so far, so an unwanted restart shows up as an extra entry.
        void Load(string scene, params string[] musicStarted)
        {
            _host.LoadScene(scene);
            expected.AddRange(musicStarted);
            Assert.Equal(expected, _host.Sounds.Where(s => s.Loop).Select(s => s.Name));
        }

        Load(Strings.SCENE_MAIN_MENU, MenuMusic);
        // The online scene starts no music of its own.
        Load(Strings.SCENE_ONLINE_PVP);
        Load(Strings.SCENE_GAME, TableMusic);
        // Loading the table again starts its music afresh, while a second load of the menu, below,
        // lets the music run on.
        Load(Strings.SCENE_GAME, TableMusic);
        Load(Strings.SCENE_MAIN_MENU, MenuMusic);
        Load(Strings.SCENE_MAIN_MENU);

        // Four tracks were started in all; the earlier three must have been stopped, or they would
        // play over each other.
        Assert.Single(_host.Sounds, s => s.Loop && !s.Voice.WasStopped);
    }

    [Fact]
    public void A_first_scene_with_the_table_starts_the_table_music()
    {
        _host.LoadScene(Strings.SCENE_GAME);

        Assert.True(Sound.GameMusicOn);
        // Looks for the one sound still running, so menu music left playing beside it would fail
        // the test.
        Assert.Equal(TableMusic, _host.Sounds.Single(s => !s.Voice.WasStopped).Name);
    }

    [Fact]
    public void Stored_volumes_are_applied_and_every_change_is_stored_and_saved_at_once()
    {
        // These writes do not count as saves, and neither does reading them at load: the first
        // change below brings the count to 1.
        _store.SetFloat(SoundManager.VOL_AMBIENT, 0.25f);
        _store.SetFloat(SoundManager.VOL_EFFECTS, 0.4f);
        _host.LoadScene(Strings.SCENE_MAIN_MENU);
        Assert.Equal((0.25f, 0.4f), (Sound.volAmbient, Sound.volEffects));
        var music = _host.Sounds.Single();
        Assert.Equal(0.25f, music.Volume);

        Sound.SetAmbientVolume(0.6f);
        Assert.Equal(0.6f, _store.GetFloat(SoundManager.VOL_AMBIENT));
        Assert.Equal(1, _store.Saves);
        // Read from the voice, as the change must reach the music already playing and not just the
        // next start.
        Assert.Equal(0.6f, music.Voice.Volume);

        Sound.SetEffectsVolume(0.15f);
        Assert.Equal(0.15f, _store.GetFloat(SoundManager.VOL_EFFECTS));
        Assert.Equal(2, _store.Saves);
        // Changing the effects volume plays a sample, so the player hears the new level; it comes
        // last in the list and does not loop.
        var sample = _host.Sounds[^1];
        Assert.Equal(("Sounds/getsJackHang", 0.15f, false), (sample.Name, sample.Volume, sample.Loop));
    }

    /// <summary>
    /// The jack sound needs both rank and suit: JS is a jack outside trumps, and AH is a trump but
    /// no jack, even though the trump card itself is one.
    /// </summary>
    [Theory]
    [InlineData("JH", "2H", "Sounds/playsJack")]
    [InlineData("JS", "2H", "Sounds/playsCard")]
    [InlineData("AH", "JH", "Sounds/playsCard")]
    [InlineData("2C", "KD", "Sounds/playsCard")]
    public void A_played_card_sounds_the_jack_only_for_the_jack_of_trumps(string card, string trump, string expected)
    {
        _host.LoadScene(Strings.SCENE_MAIN_MENU);

        Sound.HandlePlayerCardSoundEffect(TestCards.Of(card), TestCards.Of(trump));

        Assert.Equal((expected, 0.7f), (_host.Sounds[^1].Name, _host.Sounds[^1].Volume));
    }

    [Theory]
    [InlineData(true, "Sounds/gameOverWin")]
    [InlineData(false, "Sounds/gameOverLose")]
    public void The_end_of_a_game_stops_the_music_and_plays_the_result(bool won, string expected)
    {
        _host.LoadScene(Strings.SCENE_GAME);

        Sound.GameOver(won);

        // The result comes last in the list and is an effect, so it is not among the looped sounds
        // that must have stopped.
        Assert.Equal(expected, _host.Sounds[^1].Name);
        Assert.All(_host.Sounds.Where(s => s.Loop), s => Assert.True(s.Voice.WasStopped));
    }

    [Fact]
    public void A_new_effect_cuts_off_the_last_and_a_missing_clip_plays_nothing_without_spoiling_the_player()
    {
        _host.LoadScene(Strings.SCENE_MAIN_MENU);
        Sound.PlayHangJack();
        var hangJack = _host.Sounds[^1];

        // A path without a clip still stops the running effect but starts nothing, so the hang
        // jack stays the last entry.
        Sound.PlayEffect("Sounds/none");
        Assert.True(hangJack.Voice.WasStopped);
        Assert.Equal(hangJack, _host.Sounds[^1]);

        // A normal effect must play after the failed one.
        Sound.PlayClick();
        Assert.Equal("Sounds/click", _host.Sounds[^1].Name);
        // Music and effects do not share a voice: cutting off effects leaves the loop running.
        Assert.False(_host.Sounds.Single(s => s.Loop).Voice.WasStopped);
    }

    [Fact]
    public void Every_effect_path_names_a_generated_clip()
    {
        // The two music paths are read from the service, so it has to exist first.
        _host.LoadScene(Strings.SCENE_MAIN_MENU);
        var locations = new SoundLocations();
        string[] paths =
        [
            locations.CLICK, locations.DENYBEG, locations.GAMEOVERLOSE, locations.GAMEOVERWIN, locations.GETSJACKHANG,
            locations.PLAYSCARD, locations.PLAYSTEN, locations.PLAYSTRUMP, locations.PLAYSJACK, Sound.AMBIENT1, Sound.AMBIENT2,
        ];

        // A missing clip gives null, which differs from the path and fails with that path in the
        // message.
        Assert.All(paths, p => Assert.Equal(p, Resources.LoadSound(p)?.Name));
    }
}
