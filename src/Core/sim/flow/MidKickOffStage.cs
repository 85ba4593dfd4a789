using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>
/// The kick-off from the centre spot: everyone stops, the ball goes on the spot, the kicking side's most central
/// forward stands over it and every other player takes his home place pressed into his own half, outside the
/// centre circle. Two seconds later the forward plays the first pass and the clock runs.
/// </summary>
public sealed class MidKickOffStage : BaseGameStage
{
    /// <summary>The squeeze of a z range towards the halfway line.</summary>
    public readonly struct ZKickoff
    {
        private readonly float _zMin;
        private readonly float _rz;

        public ZKickoff(float zMin, float zMax)
        {
            _zMin = zMin;
            _rz = -zMin / (zMax - zMin);
        }

        public void Deconstruct(out float zMin, out float rz)
        {
            zMin = _zMin;
            rz = _rz;
        }
    }

    public const float CircleRadius = 9.5f;
    private const float CircleRadiusSq = CircleRadius * CircleRadius;
    private const float PushPerMetre = 0.06315789f;

    /// <summary>
    /// Where a player with home position home stands at the kick-off: squeezed towards the halfway line into his
    /// own half, then pushed out of the circle to 9.5 + 0.6 |z'| m. forwardZ is the z of his forward direction.
    /// </summary>
    public static Vector3 KickOffPosition(Vector3 home, ZKickoff range, float forwardZ)
    {
        var (zMin, rz) = range;
        float x = home.X;
        float z = zMin + (home.Z - zMin) * rz * 0.95f;
        if (x * x + z * z < CircleRadiusSq)
        {
            float c = 1f + MathF.Abs(z) * PushPerMetre;
            float r = MathF.Sqrt(c * c * CircleRadiusSq - x * x);
            z = forwardZ <= 0f ? r : -r;
        }
        return new Vector3(x, 0f, z);
    }

    private SoccerTeam _kickOffTeam;
    private float _enterTime;
    private SoccerPlayer? _passer;
    // Made with the class, not with the first kick-off of the process.
    private static readonly Action<(SoccerPlayer? Passer, ZKickoff Attack, ZKickoff Defence), SoccerPlayer, Vector3> _placeForKickOff =
        static (state, player, home) =>
        {
            if (player == state.Passer) return;
            Vector3 place = KickOffPosition(home, player.IsAttacking ? state.Attack : state.Defence, player.ForwardDirection.Z);
            player.PlaceAt(place, new Vector3(-place.X, 0f, -place.Z).ToYaw());
        };
    private SoccerPlayer? _taker;
    private Stage.MiddleHomeRegion? _region;

    public MidKickOffStage(SoccerTeam kickOffTeam) => _kickOffTeam = kickOffTeam;

    // One kept by the match for its restarts, reset before each use.
    internal MidKickOffStage() => _kickOffTeam = null!;

    /// <summary>Makes this another kick-off, as a new stage would start.</summary>
    public MidKickOffStage Reset(SoccerTeam kickOffTeam)
    {
        _kickOffTeam = kickOffTeam;
        _enterTime = 0f;
        _passer = null;
        _taker = null;
        return this;
    }

    public override StageID StageID => StageID.MidKickOff;

    public SoccerTeam KickOffTeam => _kickOffTeam;

    public override void OnEnter(Gameplay box)
    {
        box.UseUnitClockRate();
        _enterTime = box.Time;
        box.ClearDribbler();
        box.Ball.PlaceAt(Vector3.Zero);
        foreach (SoccerPlayer player in box.Players) player.SetPhase(PhaseID.Freeze);
        box.Log($"Team {_kickOffTeam.Index} MidKickOff ");

        Stage.MiddleHomeRegion region = _region is { } kept && kept.Box == box ? kept.Renew() : (_region = new Stage.MiddleHomeRegion(box));
        _passer = MostCentral(_kickOffTeam.Forwards, wings: true);
        if (_passer != null)
        {
            float f = _passer.ForwardDirection.Z;
            _passer.PlaceAt(new Vector3(0f, 0f, 0.5f * f), new Vector3(0f, 0f, -0.5f * f).ToYaw());
        }
        _taker = MostCentral(_kickOffTeam.Midfielders, wings: false);

        AnchorMatrix raw = region.Raw;
        bool anyRow = false;
        AttackI minRow = default, maxRow = default;
        PlayerList outfield = _kickOffTeam.OutfieldPlayers;
        for (int i = 0; i < outfield.Count; i++)
        {
            SoccerPlayer p = outfield[i];
            if (p == _passer) continue;
            AttackI row = p.AttackI;
            if (!anyRow || row < minRow) minRow = row;
            if (!anyRow || row > maxRow) maxRow = row;
            anyRow = true;
        }
        var zAtk = anyRow ? new ZKickoff(raw.RowZ(minRow), raw.RowZ(maxRow)) : new ZKickoff(-1f, 0f);
        var zDef = new ZKickoff(raw.BackLineZ, raw.BackRowZPlus7);

        for (int i = 0; i < box.Teams.Count; i++)
        {
            SoccerTeam team = box.Teams[i];
            team.Goalkeeper.SetRestPosition(team.DefenseGoal);
        }

        region.ForEachHomePosition((Passer: _passer, Attack: zAtk, Defence: zDef), _placeForKickOff);

        box.RaiseKickOff();
    }

    // The smallest distance from the centre column; the earliest among ties; wingers left out unless wings.
    private static SoccerPlayer? MostCentral(IReadOnlyList<SoccerPlayer> players, bool wings)
    {
        SoccerPlayer? best = null;
        int bestOffset = 0;
        for (int i = 0; i < players.Count; i++)
        {
            SoccerPlayer p = players[i];
            if (!wings && FormationExtensions.IsWing(p.AttackJ)) continue;
            int offset = Math.Abs(FormationExtensions.ColumnOffset(p.AttackJ));
            if (best != null && offset >= bestOffset) continue;
            best = p;
            bestOffset = offset;
        }
        return best;
    }

    public override void OnTick(Gameplay box)
    {
    }

    public override bool CanExit(Gameplay box, BaseGameStage nextStage) => box.Time - _enterTime > 2f;

    public override void OnExit(Gameplay box)
    {
        foreach (SoccerPlayer player in box.Players)
            if (player != _passer) player.SetPhase(PhaseID.Initial);
        if (_passer != null)
        {
            _passer.GainPossession(false);
            box.RebuildAnchors();
            _passer.Memory.passContext.Setup(_taker, _taker?.Position ?? Vector3.Zero, PassBallType.Ground, PassBallTag.Default, null);
            box.ChangePhase(_passer, PhaseID.Pass);
        }
        box.ResumeClock();
    }
}
