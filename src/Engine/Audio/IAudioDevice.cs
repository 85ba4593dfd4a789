namespace Pitchside.Engine.Audio;

/// <summary>The sound output a host offers; without a device every call is a no-op.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound device could be opened: playing then does nothing.</summary>
    bool IsReady { get; }

    /// <summary>Master volume, 0..1.</summary>
    float MasterVolume { get; set; }
}
