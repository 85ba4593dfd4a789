using Pitchside.Engine;

namespace Pitchside.Game.Anim;

/// <summary>What quality detection reads of the device: the platform, the GPU name, the model text and the memory size.</summary>
public interface IDeviceInfoSource
{
    RuntimePlatform Platform { get; }

    /// <summary>The GPU's device name (Android).</summary>
    string GpuName { get; }

    /// <summary>The device model text (iPhone), such as "iPhone13,2".</summary>
    string DeviceModel { get; }

    int SystemMemoryMb { get; }

    /// <summary>The engine's total reserved memory in bytes.</summary>
    long ReservedMemoryBytes { get; }
}
