using Pitchside.Engine;
using Pitchside.Engine.Audio;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>Music and sounds by asset address: the clip is loaded through the asset manager and played when it arrives.</summary>
public static class AudioManager
{
    /// <summary>Loads the clip and plays it as the music; -1 for volume or cross-fade keeps the current setting.</summary>
    public static void PlayMusicByAddress(string address, bool loop, float volume, float crossfade)
    {
        if (!AudioService.Instance.HasMusicPlayer)
        {
            EngineLog.LogWarning("AudioManager: no music player");
            return;
        }
        Load(address, clip =>
        {
            if (clip is not null) AudioService.Instance.PlayMusic(clip, loop, volume, crossfade);
        });
    }

    public static void PlaySFXByAddress(string address, float delay = 0f, float volume = 1f, float pitch = 1f, bool loop = false, AudioSource? source = null) =>
        PlaySound(address, AudioMixerGroup.SoundEffects, delay, volume, pitch, loop, source);

    public static void PlayUISoundByAddress(string address, float delay = 0f, float volume = 1f, float pitch = 1f, bool loop = false, AudioSource? source = null) =>
        PlaySound(address, AudioMixerGroup.UserInterface, delay, volume, pitch, loop, source);

    // A match plays a kick sound every few frames: with no asset manager the sound is handed on with no clip at once,
    // and no closure is made for a load that does not happen.
    private static void PlaySound(string address, AudioMixerGroup group, float delay, float volume, float pitch, bool loop, AudioSource? source)
    {
        if (FrameworkManager.GetManager<AssetManager>() is null)
        {
            AudioService.Instance.PlaySound(null, group, delay, volume, pitch, loop, source);
            return;
        }
        LoadAndPlay(address, group, delay, volume, pitch, loop, source);
    }

    // Apart from the caller: a closure over the parameters would be made at the caller's start on every path.
    private static void LoadAndPlay(string address, AudioMixerGroup group, float delay, float volume, float pitch, bool loop, AudioSource? source) =>
        Load(address, clip => AudioService.Instance.PlaySound(clip, group, delay, volume, pitch, loop, source));

    /// <summary>Plays a loaded clip on the UI sound channel.</summary>
    public static void PlayUISound(AudioClip? clip, float delay = 0f, float volume = 1f, float pitch = 1f, bool loop = false, AudioSource? source = null) =>
        AudioService.Instance.PlaySound(clip, AudioMixerGroup.UserInterface, delay, volume, pitch, loop, source);

    // The clip is handed over and the handle released: the service keeps the clip for as long as it plays.
    private static void Load(string address, Action<AudioClip?> play)
    {
        var assets = FrameworkManager.GetManager<AssetManager>();
        if (assets is null)
        {
            play(null);
            return;
        }
        var handle = assets.LoadAssetAsync<AudioClip>(address);
        handle.Completed += h =>
        {
            var clip = h.Object as AudioClip;
            h.Release();
            play(clip);
        };
    }
}
