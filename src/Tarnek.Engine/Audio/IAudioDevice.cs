namespace Tarnek.Engine.Audio;

/// <summary>The sound output of a back end.</summary>
public interface IAudioDevice
{
    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Called once per frame so looping and finished voices can be kept up.</summary>
    void Update();
}
