using Pitchside.Protocol;

namespace Pitchside.Systems.Radar;

/// <summary>The rival of the fixed (challenge) match about to start.</summary>
public class RadarManagerStartInfo(int rivalTeamID, long rivalPower, int rivalTeamTacticLv)
{
    public int RivalTeamID = rivalTeamID;
    public long RivalPower = rivalPower;
    public int RivalTeamTacticLv = rivalTeamTacticLv;
}

/// <summary>The rival of a warm-up match, with the event it belongs to.</summary>
public sealed class RadarWarmStartInfo(int rivalTeamID, long rivalPower, int rivalTeamTacticLv, RadarToken token)
    : RadarManagerStartInfo(rivalTeamID, rivalPower, rivalTeamTacticLv)
{
    public RadarToken Token = token;
}

/// <summary>The level and athletes of a training-camp run.</summary>
public sealed class RadarTrainingInfo(RadarToken token, int levelId, List<int> athletes)
{
    public RadarToken Token = token;
    public int LevelId = levelId;
    public List<int> Athletes = athletes;
}
