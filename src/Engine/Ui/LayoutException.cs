namespace Pitchside.Engine.Ui;

/// <summary>A layout template that cannot be read or instantiated; the message names the template and the place.</summary>
public sealed class LayoutException(string message, Exception? inner = null) : Exception(message, inner);
