namespace Pitchside.Engine.Audio;

/// <summary>A component that plays one clip at a time with its own volume, pitch and loop setting.</summary>
public sealed class AudioSource : MonoBehaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;

    public bool isPlaying { get; internal set; }

    public AudioMixerGroup outputAudioMixerGroup { get; set; } = AudioMixerGroup.Sound;
}
