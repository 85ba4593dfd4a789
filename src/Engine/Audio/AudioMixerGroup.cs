namespace Pitchside.Engine.Audio;

/// <summary>The mixer groups sounds are routed to; each has its own stored volume.</summary>
public enum AudioMixerGroup
{
    Master,
    Music,
    Sound,
    SoundEffects,
    UserInterface,
}
