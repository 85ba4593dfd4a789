namespace Pitchside.Anim;

/// <summary>A request to play or stop the upper-body clip. startTime is normalized; endTime is clip time.</summary>
public sealed class UpperAnimEvent : PlainPrintElement
{
    public bool enable;
    public int useless;
    public float startTime;
    public float endTime;
    public float blendTime;
    public bool circle;
    public int bodyType;
    public int animID;
    public bool impulse;
    public float pulseWidth;
    public float fallTime;
    public float handExtraYaw;
    public bool handModifyOnly;

    public UpperAnimEvent Clone() => (UpperAnimEvent)MemberwiseClone();
}
