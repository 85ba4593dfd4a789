namespace Pitchside.Anim;

/// <summary>A request to play one full-body clip. Times in seconds; startTime is normalized (0 start, 1 end).</summary>
public sealed class SingleAnimEvent : PlainPrintElement
{
    public int animID;
    public int redundant;
    public float blendTime;
    public float startTime;
    public float totalTime;
    public float timeScale;
    /// <summary>Switch to a fresh state even while a single clip plays; cleared, a playing clip is only re-timed.</summary>
    public bool needChange;

    public SingleAnimEvent Clone() => (SingleAnimEvent)MemberwiseClone();
}
