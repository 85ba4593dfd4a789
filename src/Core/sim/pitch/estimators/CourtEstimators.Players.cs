using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

public partial class CourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position]
    {
        get
        {
            SoccerPlayer? dribbler = player.Box?.Dribbler;
            if (dribbler == null) return 0f;
            Vector3 d = dribbler.Position;
            Vector3 v = position - d;
            float vLength = v.Length();
            float sum = 0f;
            foreach (SoccerPlayer rival in player.RivalTeam.Players)
            {
                Vector3 w = rival.Position - d;
                if (w.Length() > vLength) continue;
                sum += AngleScore[Pitchside.Mathematics.VectorEx.Angle(v, w)];
            }
            return sum;
        }
    }
}

public partial class DefensiveInterferenceCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position] => Value(NearestDistance(player.RivalTeam.OutfieldPlayers, null, position));

    /// <summary>The distance from position to the nearest of the players other than except.</summary>
    internal static float NearestDistance(IReadOnlyList<SoccerPlayer> players, SoccerPlayer? except, Vector3 position)
    {
        float best = float.MaxValue;
        foreach (SoccerPlayer p in players)
            if (p != except) best = MathF.Min(best, Maths.DistanceXZ(p.Position, position));
        return best;
    }
}

/// <summary>Keeps a player away from the nearest outfield team-mate.</summary>
public class TeammateInterferenceCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position] =>
        DefensiveInterferenceCourtEstimator.Value(DefensiveInterferenceCourtEstimator.NearestDistance(player.Team.OutfieldPlayers, player, position));
}

public partial class DribblerCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position]
    {
        get
        {
            SoccerPlayer? dribbler = player.Box?.Dribbler;
            if (dribbler == null) return 0f;
            return Value(Maths.DistanceXZ(position, dribbler.Predict(NearPredict).position), Maths.DistanceXZ(position, dribbler.Predict(FarPredict).position));
        }
    }
}

public partial class HrPointCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position] => Value(Maths.DistanceXZ(player.HrPosition, position));
}

public partial class SupportAttractMap : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position]
    {
        get
        {
            SoccerPlayer? dribbler = player.Box?.Dribbler;
            return dribbler == null ? 0f : Value(Maths.DistanceXZ(position, dribbler.Position));
        }
    }
}

public partial class FieldBasicCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position] => SpecialTrend ? TrendValue(player, position) : Default(player, position);

    public static float Default(SoccerPlayer player, Vector3 q) => FieldValue(q.X, q.Z * player.ForwardDirection.Z);

    public static float TrendValue(SoccerPlayer player, Vector3 q)
    {
        Gameplay box = player.Box ?? throw new InvalidOperationException("the match of this player is gone");
        float b = box.CurNarrative switch
        {
            NarrativeType.BylineCross => player.Memory.dribbleContext.inBylineCross ? 1f : 0.2f,
            NarrativeType.LongShot => 1.2f,
            _ => player.Team.IsNewbieGuideRound ? -0.2f : box.GoalProcess.CrossRx,
        };
        return TrendValue(q.X, q.Z * player.ForwardDirection.Z, b);
    }
}

public partial class ShootCourtEstimator : ICourtEstimator
{
    public float this[SoccerPlayer player, Vector3 position]
    {
        get
        {
            Gameplay? box = player.Box;
            float drop = box != null && box.CurNarrative == NarrativeType.LongShot ? box.GoalProcess.Sad : 0f;
            return Value(position, player.Team.AttackGoal, drop);
        }
    }
}
