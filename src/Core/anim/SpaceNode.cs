namespace Pitchside.Anim;

/// <summary>One weighted clip of a blend.</summary>
public sealed class SpaceNode : PlainPrintElement
{
    public int animID;
    public float startTime;
    public float totalTime;
    public float playSpeed;
    public float weight;

    public SpaceNode Clone() => (SpaceNode)MemberwiseClone();
}
