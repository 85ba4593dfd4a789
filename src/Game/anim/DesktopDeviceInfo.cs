/*
 * Reads the memory figures and machine name from the .NET runtime on each access and caches
 * nothing, while the platform stays the one given at construction.
 */
using Pitchside.Engine;

namespace Pitchside.Game.Anim;

/// <summary>This machine as the quality detection sees it.</summary>
public sealed class DesktopDeviceInfo(RuntimePlatform platform) : IDeviceInfoSource
{
    public RuntimePlatform Platform => platform;
    public string GpuName => "";
    public string DeviceModel => Environment.MachineName;
    public int SystemMemoryMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    public long ReservedMemoryBytes => GC.GetTotalMemory(false) + Environment.WorkingSet;
}
