namespace Pitchside.Game.Anim;

/// <summary>How much the device can afford; also the memory tier. Detection gives quality 2 to 4 and memory 2 to 5.</summary>
public enum DeviceQualityEnum
{
    Default = 0,
    ExLowDevice = 1,
    LowDevice = 2,
    MidDevice = 3,
    HighDevice = 4,
    UltraDevice = 5,
}
