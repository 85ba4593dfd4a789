namespace Pitchside.Engine.Audio;

/// <summary>The device of the headless host and of machines without sound: it keeps the volume and plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private float _volume = 1f;

    public bool IsReady => false;

    public float MasterVolume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }
}
