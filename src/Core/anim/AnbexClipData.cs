namespace Pitchside.Anim;

/// <summary>A clip to encode: sample rate, sample count and tracks in order (track 0 is the root).</summary>
public sealed class AnbexClipData
{
    public AnbexClipData(float sampleRate, int sampleCount)
    {
        SampleRate = sampleRate;
        SampleCount = sampleCount;
    }

    public float SampleRate { get; }
    public int SampleCount { get; }
    public List<AnbexTrackData> Tracks { get; } = [];

    public float Duration => (SampleCount - 1) / SampleRate;

    public AnbexTrackData AddTrack(string name, int parent)
    {
        var track = new AnbexTrackData(name, parent);
        Tracks.Add(track);
        return track;
    }

    public int IndexOf(string name) => Tracks.FindIndex(t => t.Name == name);
}
