using System.Runtime.InteropServices;
using Pitchside.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pitchside.Engine.Raylib;

/// <summary>
/// raylib's sound output: the music as a stream (fed every frame), one-shot sounds from clips decoded once, the
/// volumes the audio service computes from its mixer groups. When no device opens it says so once and nothing plays.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IAudioPlayback, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private float _volume = 1f;
    private bool _opened;
    private Music _music;
    private GCHandle _musicData;
    private bool _hasMusic;

    public void Open()
    {
        // Probing a machine with no sound at all makes the audio library print a page of errors; skip it there.
        if (MayHaveSound())
        {
            RL.InitAudioDevice();
            _opened = true;
        }
        if (IsReady) RL.SetMasterVolume(_volume);
        else EngineLog.Log("[audio] no sound device: the game runs silent");
    }

    public bool IsReady => _opened && RL.IsAudioDeviceReady();

    public float MasterVolume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); if (IsReady) RL.SetMasterVolume(_volume); }
    }

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        StopMusic();
        if (!IsReady) return;
        // The stream reads the file as it plays: the bytes stay pinned until it stops.
        _musicData = GCHandle.Alloc(clip.Data, GCHandleType.Pinned);
        unsafe
        {
            var type = System.Text.Encoding.ASCII.GetBytes(clip.Extension + "\0");
            fixed (byte* t = type)
                _music = RL.LoadMusicStreamFromMemory((sbyte*)t, (byte*)_musicData.AddrOfPinnedObject(), clip.Data.Length);
        }
        if (!RL.IsMusicValid(_music))
        {
            EngineLog.LogWarning($"[audio] the music {clip.name} cannot be played");
            _musicData.Free();
            return;
        }
        _hasMusic = true;
        _music.Looping = loop;
        RL.SetMusicVolume(_music, volume);
        RL.PlayMusicStream(_music);
    }

    public void SetMusicVolume(float volume)
    {
        if (_hasMusic) RL.SetMusicVolume(_music, volume);
    }

    public void StopMusic()
    {
        if (!_hasMusic) return;
        RL.StopMusicStream(_music);
        RL.UnloadMusicStream(_music);
        _musicData.Free();
        _hasMusic = false;
    }

    public void PlaySound(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsReady) return;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = RL.LoadWaveFromMemory(clip.Extension, clip.Data);
            sound = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
            _sounds[clip] = sound;
        }
        if (!RL.IsSoundValid(sound)) return;
        RL.SetSoundVolume(sound, volume);
        RL.SetSoundPitch(sound, pitch);
        RL.PlaySound(sound);
    }

    /// <summary>Feeds the music stream; the host calls it once per frame.</summary>
    public void Update()
    {
        if (_hasMusic) RL.UpdateMusicStream(_music);
    }

    /// <summary>False only when this is Linux and neither a sound card nor a sound server is there.</summary>
    public static bool MayHaveSound()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any()) return true;
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return runtime is { Length: > 0 } && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Dispose()
    {
        if (IsReady)
        {
            StopMusic();
            foreach (var s in _sounds.Values) RL.UnloadSound(s);
            _sounds.Clear();
            RL.CloseAudioDevice();
        }
        _opened = false;
    }
}
