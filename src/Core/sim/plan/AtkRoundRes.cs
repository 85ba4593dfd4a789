namespace Pitchside.Sim;

/// <summary>The plan of one attack round; this holds its fans-event counters, which the teams read and count.</summary>
public sealed class AtkRoundRes
{
    public int FansEventThisRound;
    public int FansEventThisRoundTriggered;
    public float LastFansEventTriggeredTime;
}
