using Tarnek.Cards;
using Tarnek.Engine.Audio;
using Tarnek.Engine.Core;
using Tarnek.Engine.Storage;
using Tarnek.Rules;
using Tarnek.Shared;

namespace Tarnek.Table;

/// <summary>
/// The music and the effects of one host for its whole run. The first one made in a world
/// claims the world's sound service, keeps itself across scene changes and is reached through
/// <see cref="Instance"/> (or, by the rules engine, through its object "SoundManager"); every
/// later copy in that world removes its own object at once. Another host has its own.
/// </summary>
public sealed class SoundManager : Component, ITableSounds
{
    public const string VOL_AMBIENT = "SM_VOL_AMBIENT";
    public const string VOL_EFFECTS = "SM_VOL_EFFECTS";

    private const float DefaultVolume = 0.7f;

    private readonly string _GAMESCENENAME = Strings.SCENE_GAME;
    private readonly SoundLocations _soundLocations = new();
    private bool _gameMusicOn;
    private World? _world;

    public readonly string AMBIENT1 = "Sounds/ambientMainMenu";
    public readonly string AMBIENT2 = "Sounds/ambientGame";

    /// <summary>The sound service of the world running on this thread; null before its first one is made.</summary>
    public static SoundManager? Instance => World.Current?.Services.Find<SoundManager>();

    /// <summary>The music volume, 0 to 1.</summary>
    public float volAmbient { get; private set; }

    /// <summary>The effects volume, 0 to 1.</summary>
    public float volEffects { get; private set; }

    /// <summary>The looping music player.</summary>
    public AudioSource? ambient { get; private set; }

    /// <summary>The effect player: one clip at a time, a new effect cuts off the last.</summary>
    public AudioSource? effect { get; private set; }

    /// <summary>True while the table music is the current music.</summary>
    public bool GameMusicOn => _gameMusicOn;

    protected override void Awake()
    {
        _world = SceneObject.World;
        if (_world is null || !_world.Services.TryClaim(this))
        {
            _world = null;
            SceneObject.Destroy(SceneObject);
            return;
        }
        ambient = SceneObject.AddComponent<AudioSource>();
        ambient.Clip = Resources.LoadSound(AMBIENT1);
        effect = SceneObject.AddComponent<AudioSource>();
        LoadSoundSettings();
        SceneObject.KeepAcrossSceneChanges();
        _world.SceneLoaded += UpdateAmbient;
    }

    /// <summary>The surviving service goes only when its world ends, or when it is removed; the world may then make a fresh one.</summary>
    protected override void OnDestroy()
    {
        if (_world is null)
        {
            return;
        }
        _world.SceneLoaded -= UpdateAmbient;
        _world.Services.Release(this);
    }

    public void LoadSoundSettings()
    {
        volAmbient = Settings.Current.GetFloat(VOL_AMBIENT, DefaultVolume);
        volEffects = Settings.Current.GetFloat(VOL_EFFECTS, DefaultVolume);
        PlayAmbientMenuOnLoop();
    }

    public void SetAmbientVolume(float vol)
    {
        volAmbient = vol;
        Settings.Current.SetFloat(VOL_AMBIENT, vol);
        Settings.Current.Save();
        if (ambient is not null)
        {
            ambient.Volume = vol;
        }
    }

    /// <summary>Stores the volume and plays the hang-jack effect as a sample of it.</summary>
    public void SetEffectsVolume(float vol)
    {
        volEffects = vol;
        Settings.Current.SetFloat(VOL_EFFECTS, vol);
        Settings.Current.Save();
        PlayEffect(_soundLocations.GETSJACKHANG);
    }

    public void PlayAmbientMenuOnLoop() => PlayAmbientOnLoop(AMBIENT1);

    public void PlayGameAmbientOnLoop() => PlayAmbientOnLoop(AMBIENT2);

    public void StopAmbient() => ambient?.Stop();

    public void GameOver(bool won)
    {
        StopAmbient();
        PlayEffect(won ? _soundLocations.GAMEOVERWIN : _soundLocations.GAMEOVERLOSE);
    }

    /// <summary>The jack of trumps has its own sound; every other card the plain one.</summary>
    public void HandlePlayerCardSoundEffect(Card c, Card trump)
    {
        var isJackOfTrumps = c.FaceVal == FaceValue.Jack && c.Suit == trump.Suit;
        PlayEffect(isJackOfTrumps ? _soundLocations.PLAYSJACK : _soundLocations.PLAYSCARD);
    }

    public void PlayHangJack() => PlayEffect(_soundLocations.GETSJACKHANG);

    public void PlayClick() => PlayEffect(_soundLocations.CLICK);

    public void PlayEffect(string path)
    {
        if (effect is null)
        {
            return;
        }
        effect.Clip = LoadClip(path);
        effect.Loop = false;
        effect.Volume = volEffects;
        effect.Play();
    }

    private void PlayAmbientOnLoop(string path)
    {
        if (ambient is null)
        {
            return;
        }
        ambient.Clip = LoadClip(path);
        ambient.Loop = true;
        ambient.Volume = volAmbient;
        ambient.Play();
    }

    private void UpdateAmbient(string sceneName)
    {
        if (sceneName == _GAMESCENENAME)
        {
            _gameMusicOn = true;
            PlayGameAmbientOnLoop();
        }
        else if (_gameMusicOn)
        {
            _gameMusicOn = false;
            PlayAmbientMenuOnLoop();
        }
    }

    private static AudioClip? LoadClip(string path)
    {
        var clip = Resources.LoadSound(path);
        if (clip is null)
        {
            Log.Warning($"SoundManager: no sound at \"{path}\"");
        }
        return clip;
    }
}
