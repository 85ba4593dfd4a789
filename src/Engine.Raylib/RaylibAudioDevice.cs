using Pitchside.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Pitchside.Engine.Raylib;

/// <summary>raylib's sound output; when no device opened, <see cref="IsReady"/> is false and nothing plays.</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private float _volume = 1f;
    private bool _opened;

    public void Open()
    {
        // Probing a machine with no sound at all makes the audio library print a page of errors; skip it there.
        if (!MayHaveSound()) return;
        RL.InitAudioDevice();
        _opened = true;
        if (IsReady) RL.SetMasterVolume(_volume);
    }

    public bool IsReady => _opened && RL.IsAudioDeviceReady();

    public float MasterVolume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); if (IsReady) RL.SetMasterVolume(_volume); }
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
        if (IsReady) RL.CloseAudioDevice();
        _opened = false;
    }
}
