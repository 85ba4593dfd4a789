namespace Pitchside.Engine;

/// <summary>The platform the game runs on; the desktop client reports one of the desktop players.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
    WebGLPlayer,
}
