namespace Pitchside.Engine.Raylib;

/// <summary>The window host cannot start on this machine (no display, no GL); the message says why in one line.</summary>
public sealed class HostUnavailableException(string message) : Exception(message);
