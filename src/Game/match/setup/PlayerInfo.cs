namespace Pitchside.Match.Setup;

/// <summary>One starter of a side in the result: character id and rating.</summary>
public sealed class PlayerInfo(int cid, float rate)
{
    public readonly int cid = cid;
    public readonly float rate = rate;
}
