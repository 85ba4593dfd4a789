using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

public partial class Gameplay
{
    /// <summary>The keeper's catch clip: where it meets the ball is where a saved shot is aimed.</summary>
    public const string KeeperCatchAnim = "BT_keeper_save_catch_low_far";

    public const float MinSaveFlyTime = 0.1f;

    public const float ReboundReceiverRange = 30f;

    /// <summary>Goals scored from a rebound that the plan turned into a scoring shot.</summary>
    public int ReboundShotGoalCnt { get; set; }

    /// <summary>The kick of an automatic shot: the ball leaves, the rival keeper is set to save it.</summary>
    public void ShootAt(SoccerPlayer player, Vector3 target, ShootRes shootRes)
    {
        ClearDribbler();
        float flyTime = Ball.ShootAt(player, target);
        PrepareKeeperSave(player.RivalTeam.Goalkeeper, shootRes, player, target, MathF.Max(flyTime, MinSaveFlyTime));
        if (shootRes != ShootRes.Goal) RaiseGoalMiss(player);
    }

    /// <summary>The kick of a shot along a prescribed flight; the keeper goes for its shoot point.</summary>
    public void ShootWithLocus(SoccerPlayer player, ShootLocusParam locus, ShootRes shootRes)
    {
        ClearDribbler();
        float flyTime = Ball.ShootWithParam(player, locus.ballSpeed, locus.shootPoint, locus.spinLevel, locus.clockwiseSpin, out _);
        PrepareKeeperSave(player.RivalTeam.Goalkeeper, shootRes, player, locus.shootPoint, MathF.Max(flyTime, MinSaveFlyTime));
        if (shootRes != ShootRes.Goal) RaiseGoalMiss(player);
    }

    public void PrepareKeeperSave(SoccerPlayer gk, ShootRes shootRes, SoccerPlayer shooter, Vector3 targetPos, float flyTime)
    {
        // A rebound shot can come while the keeper still plays his last save: that save ends first, so it is
        // reported and the new shot gets its own dive and goal flag.
        if (gk.CurrentPhaseID == PhaseID.Save) ChangePhase(gk, PhaseID.Keep);
        SaveContext c = gk.Memory.saveContext;
        c.shooter = shooter;
        c.shootRes = shootRes;
        c.defenseForward = gk.ForwardDirection;
        c.targetPos = targetPos;
        c.flyTime = flyTime;
        ChangePhase(gk, PhaseID.Save);
    }

    public void ShootGoal(SoccerPlayer shooter) => StartShot(shooter, ShootRes.Goal, "ShootGoal");

    public void ShootMissed(SoccerPlayer shooter) => StartShot(shooter, ShootRes.Missed, "ShootMissed");

    public void ShootHitPost(SoccerPlayer shooter) => StartShot(shooter, ShootRes.HitPost, "ShootHitPost");

    public void ShootBackToField(SoccerPlayer shooter) => StartShot(shooter, ShootRes.BackToField, "ShootBackToField");

    public void ShootHeldByGk(SoccerPlayer shooter) => StartShot(shooter, ShootRes.HeldByGk, "ShootHeldByGK");

    private void StartShot(SoccerPlayer shooter, ShootRes shootRes, string word)
    {
        Log($"{shooter} {word}");
        if (shootRes == ShootRes.BackToField) ClearDribbler();
        ShootBehavior shot = shooter.Memory.shootContext.assignedLocus is { } locus
            ? shooter.NextShot(locus, shootRes)
            : shooter.NextShot(PlanShootTarget(shooter, shootRes), shootRes);
        shooter.SwitchBehavior(shot);
    }

    /// <summary>Where an automatic shot with a planned outcome is aimed; draws from the match's source in a fixed order.</summary>
    public Vector3 PlanShootTarget(SoccerPlayer shooter, ShootRes shootRes)
    {
        Vector3 g = shooter.Team.AttackGoal;
        switch (shootRes)
        {
            case ShootRes.Goal:
            {
                var (x, y) = Random.Pick(GameplayConst.GoalRatio);
                return new Vector3(g.X + Random.NextFloat(x.Low, x.High), g.Y + Random.NextFloat(y.Low, y.High), g.Z + MathF.Sign(g.Z) * 0.2f);
            }
            case ShootRes.Missed:
            {
                int kx = Random.NextInt(0, 2);
                int ky = Random.NextInt(0, 2);
                var (x, y) = GameplayConst.MissedRatio[(kx, ky)];
                float fz = shooter.ForwardDirection.Z;
                return new Vector3(g.X + fz * Random.NextFloat(x.Low, x.High), g.Y + Random.NextFloat(y.Low, y.High), g.Z);
            }
            case ShootRes.HitPost:
            {
                int k = Random.NextInt(0, 2);
                return new Vector3(k == 0 ? g.X - GameplayConst.PostOffset : g.X + GameplayConst.PostOffset, g.Y + Random.NextFloat(0.5f, 1.4f), g.Z);
            }
            case ShootRes.BackToField:
            case ShootRes.HeldByGk:
            {
                bool mirror = Random.Chance(0.5f);
                float heightScale = shootRes == ShootRes.BackToField ? shooter.RivalTeam.Goalkeeper.HeightScale : shooter.HeightScale;
                float yawDeg = shooter.BackwardDirection.ToYaw() * (180f / MathF.PI);
                return new AnimProxy(this, KeeperCatchAnim, mirror).QueryKickBallPosition(g, yawDeg, 0f, heightScale);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(shootRes), shootRes, null);
        }
    }

    /// <summary>Sends a ball that came off the keeper or the frame to a player of the side that now gets it.</summary>
    public void ShootRebound(SoccerPlayer player, bool loseBall, Vector3 reboundPosition, Quaternion reboundRotation)
    {
        Log($"{player} ShootRebound");
        SoccerTeam team = loseBall ? player.RivalTeam : player.Team;
        SoccerPlayer receiver = PickReboundReceiver(team, Ball.Position);
        receiver.StopMotion();
        Ball.PlaceAt(reboundPosition, reboundRotation);
        float t = Ball.DeflectFromPost(receiver.Position);
        if (player.Team.IsControlled) player.Team.HandleHitPostFans(player);
        receiver.Memory.takeContext.Setup(null, receiver.Position, Time + t, TakeBallEndSpeed0, true);
        ChangePhase(receiver, PhaseID.Take);
        if (!loseBall && team.Memory.AtkRoundRes is { } round) round.SuccessShootRes = ShootRes.Goal;
    }

    /// <summary>One of the two nearest outfield players within 30 m of the ball, else the nearest at any distance.</summary>
    public static SoccerPlayer PickReboundReceiver(SoccerTeam team, Vector3 ball)
    {
        // The two nearest in range, the earlier player first among equal distances (a stable sort's first two).
        PlayerList players = team.OutfieldPlayers;
        SoccerPlayer? first = null, second = null;
        float firstDistance = 0f, secondDistance = 0f;
        for (int i = 0; i < players.Count; i++)
        {
            SoccerPlayer p = players[i];
            float d = Maths.DistanceXZ(p.Position, ball);
            if (!(d < ReboundReceiverRange)) continue;
            if (first == null || d < firstDistance)
            {
                second = first;
                secondDistance = firstDistance;
                first = p;
                firstDistance = d;
            }
            else if (second == null || d < secondDistance)
            {
                second = p;
                secondDistance = d;
            }
        }
        if (second != null) return RandomExt.Random(team.Box.AmbientRandom, [first!, second]);
        return SoccerPlayer.NearestXZ(players, ball)!;
    }
}
