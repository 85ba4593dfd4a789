namespace Pitchside.Engine.Audio;

/// <summary>A device that can make sound: hosts with a sound device implement it beside <see cref="IAudioDevice"/>.</summary>
public interface IAudioPlayback
{
    void PlayMusic(AudioClip clip, bool loop, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    void PlaySound(AudioClip clip, float volume, float pitch, bool loop);
}
