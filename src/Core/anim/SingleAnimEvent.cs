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

    /// <summary>Fills the event for a play (a driver hands out reused events).</summary>
    public SingleAnimEvent Set(int animID, bool needChange, float blendTime, float startTime, float timeScale, float totalTime)
    {
        this.animID = animID;
        this.needChange = needChange;
        this.blendTime = blendTime;
        this.startTime = startTime;
        this.timeScale = timeScale;
        this.totalTime = totalTime;
        return this;
    }

    public SingleAnimEvent Clone() => (SingleAnimEvent)MemberwiseClone();
}
