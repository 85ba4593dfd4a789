namespace Pitchside.Engine.Anim;

/// <summary>A callback at a normalized time of a state, raised each time the state's time passes it.</summary>
public readonly record struct MixerEvent(float NormalizedTime, string Name, Action? Callback);
