using System.Collections;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Audio;

/// <summary>
/// The audio manager service: music on two sources with cross-fade, sounds on a bounded set of sources, and
/// mixer groups with stored volumes. It keeps the state and hands playback to the device, so it is silent (and
/// still consistent) without one.
/// </summary>
public sealed class AudioService
{
    public const int SoundSourceCount = 16;

    private readonly List<(AudioClip Clip, float StartAt, float Volume, float Pitch, bool Loop, AudioMixerGroup Group)> _pendingSounds = new();
    private float _fadeElapsed;
    private float _now;
    private GameLoop? _loop;
    private bool _driven;

    /// <summary>A service over the device; without a loop its volumes are not stored and the owner calls <see cref="Update"/>.</summary>
    public AudioService(IAudioDevice? device = null) => Device = device ?? new SilentAudioDevice();

    private AudioService(GameLoop loop, IAudioDevice? device) : this(device) => _loop = loop;

    /// <summary>The current loop's service: what game code plays through.</summary>
    public static AudioService Instance => Of(GameLoop.RequireCurrent());

    /// <summary>The loop's service; made on first use with a silent device unless the host installed one.</summary>
    public static AudioService Of(GameLoop loop) => loop.Services.Get(static l => new AudioService(l, null));

    /// <summary>Installs a service over the host's device on the loop, in place of the silent one; volumes are the loop's stored ones.</summary>
    public static AudioService Install(GameLoop loop, IAudioDevice device)
    {
        var service = new AudioService(loop, device);
        loop.Services.Set(service);
        return service;
    }

    public IAudioDevice Device { get; }

    public bool HasMusicPlayer => true;

    public bool HasSoundPlayer => true;

    public float MusicVolume { get; private set; } = 1f;

    public float CrossFadeDuration { get; private set; } = 1f;

    public AudioClip? CurrentMusic { get; private set; }

    public bool MusicLoop { get; private set; }

    /// <summary>The music's present loudness, rising to <see cref="MusicVolume"/> over a cross-fade.</summary>
    public float CurrentMusicLevel { get; private set; }

    public bool MusicPaused { get; private set; }

    /// <summary>Sounds handed to the device so far, oldest first (capped): what tests and the headless host can check.</summary>
    public List<(AudioClip Clip, AudioMixerGroup Group, float Volume, float Pitch, bool Loop)> Played { get; } = new();

    public float GetGroupVolume(AudioMixerGroup group) =>
        _loop?.Prefs.GetFloat(PrefKey(group), 1f) ?? 1f;

    public void SetGroupVolume(AudioMixerGroup group, float volume)
    {
        _loop?.Prefs.SetFloat(PrefKey(group), Math.Clamp(volume, 0f, 1f));
        if (group is AudioMixerGroup.Music or AudioMixerGroup.Master) Playback?.SetMusicVolume(EffectiveMusic());
    }

    /// <summary>
    /// Replaces the music: a volume of -1 keeps the current one (others are clamped to 0..1), a cross-fade of -1
    /// keeps the current duration; above 0 the clip fades in from silence.
    /// </summary>
    public void PlayMusic(AudioClip clip, bool loop, float volume, float crossfade)
    {
        ArgumentNullException.ThrowIfNull(clip);
        MusicPaused = false;
        Playback?.StopMusic();
        if (volume != -1f) MusicVolume = Math.Clamp(volume, 0f, 1f);
        if (crossfade != -1f) CrossFadeDuration = Math.Max(0f, crossfade);
        CurrentMusic = clip;
        MusicLoop = loop;
        _fadeElapsed = 0f;
        CurrentMusicLevel = CrossFadeDuration > 0f ? 0f : MusicVolume;
        Playback?.PlayMusic(clip, loop, EffectiveMusic());
        EnsureDriven();
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        CurrentMusicLevel = 0f;
        Playback?.StopMusic();
    }

    /// <summary>
    /// Plays a sound on the group after the delay; on a given source it uses the source's own volume, pitch and
    /// loop setting. Without a clip nothing plays.
    /// </summary>
    public void PlaySound(AudioClip? clip, AudioMixerGroup group, float delay, float volume, float pitch, bool loop, AudioSource? source)
    {
        if (clip is null) return;
        if (source is not null)
        {
            source.clip = clip;
            source.outputAudioMixerGroup = group;
            volume = source.volume;
            pitch = source.pitch;
            loop = source.loop;
            source.isPlaying = true;
        }
        volume = Math.Clamp(volume, 0f, 1f);
        if (delay > 0f)
        {
            _pendingSounds.Add((clip, _now + delay, volume, pitch, loop, group));
            EnsureDriven();
        }
        else Emit(clip, group, volume, pitch, loop);
    }

    /// <summary>Advances fades and delayed sounds by unscaled seconds; the host calls it once per frame.</summary>
    public void Update(float unscaledDeltaTime)
    {
        _now += unscaledDeltaTime;
        if (CurrentMusic is not null && CurrentMusicLevel < MusicVolume)
        {
            _fadeElapsed += unscaledDeltaTime;
            CurrentMusicLevel = CrossFadeDuration > 0f ? MusicVolume * Math.Min(1f, _fadeElapsed / CrossFadeDuration) : MusicVolume;
            Playback?.SetMusicVolume(EffectiveMusic());
        }
        for (int i = 0; i < _pendingSounds.Count; i++)
        {
            var s = _pendingSounds[i];
            if (s.StartAt > _now) continue;
            _pendingSounds.RemoveAt(i--);
            Emit(s.Clip, s.Group, s.Volume, s.Pitch, s.Loop);
        }
    }

    // Fades and delays advance once per frame on the service's loop; without one, the owner calls Update itself.
    private void EnsureDriven()
    {
        if (_loop is null || _driven) return;
        _driven = true;
        _loop.Coroutines.Start(Drive(_loop));
    }

    private IEnumerator Drive(GameLoop loop)
    {
        while (ReferenceEquals(loop.Services.Find<AudioService>(), this))
        {
            yield return null;
            Update(loop.Time.unscaledDeltaTime);
        }
        _driven = false;
    }

    private IAudioPlayback? Playback => Device.IsReady ? Device as IAudioPlayback : null;

    private float EffectiveMusic() => CurrentMusicLevel * GetGroupVolume(AudioMixerGroup.Music) * GetGroupVolume(AudioMixerGroup.Master);

    private void Emit(AudioClip clip, AudioMixerGroup group, float volume, float pitch, bool loop)
    {
        if (Played.Count >= 64) Played.RemoveAt(0);
        Played.Add((clip, group, volume, pitch, loop));
        Playback?.PlaySound(clip, volume * GetGroupVolume(group) * GetGroupVolume(AudioMixerGroup.Master), pitch, loop);
    }

    private static string PrefKey(AudioMixerGroup group) => "AudioVolume_" + group;
}
