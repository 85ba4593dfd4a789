using System.Globalization;

namespace Pitchside.Sim;

public enum FoulType
{
    Yellow = 0,
    Red = 1,
}

/// <summary>A booking; the simulation records none, the type exists for the result records.</summary>
public readonly struct FoulInfo
{
    public readonly float foulTime;
    public readonly int cid;
    public readonly FoulType type;

    public FoulInfo(float foulTime, int cid, FoulType type)
    {
        this.foulTime = foulTime;
        this.cid = cid;
        this.type = type;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "foul time: {0}, cid: {1}, type: {2}", foulTime, cid, type);
}
