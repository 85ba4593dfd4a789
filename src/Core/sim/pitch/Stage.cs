using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The ready-made layouts of both teams for a restart: an anchor matrix from the ball with a recipe for the attackers' cells.</summary>
public class Stage
{
    /// <summary>A layout whose matrix is built from the ball on first use and kept until reset.</summary>
    public class BaseHomeRegion : Unit
    {
        private Lazy<AnchorMatrix> _lazy = null!;

        public BaseHomeRegion(Gameplay box) : base(box) => ResetRaw();

        public AnchorMatrix Raw => _lazy.Value;

        private Gameplay Game => Box ?? throw new InvalidOperationException("the match of this region is gone");

        public void ResetRaw() => _lazy = new Lazy<AnchorMatrix>(BuildRaw, LazyThreadSafetyMode.None);

        private AnchorMatrix BuildRaw() => new(Game, Game.Ball.Position);

        public Vector3 DefenderHomePosition(SoccerPlayer player) => Raw.DefenderPosition(player.DefenseJ, player.Team.Defenders.Count);

        public Vector3 MidfielderHomePosition(SoccerPlayer player) => Raw.MidfielderPosition(player.DefenseJ, player.Team.Midfielders.Count);

        public Vector3 ForwardHomePosition(SoccerPlayer player) => Raw.ForwardDefencePosition(player.DefenseJ);

        public Vector3 AttackerHomePosition(SoccerPlayer player) => Raw.GetAnchorPosition(player.AttackI, player.AttackJ);

        /// <summary>
        /// Visits the defending team's defenders and midfielders, the attacking team's outfield players and the
        /// defending team's forwards, each with its home position; keepers are not visited.
        /// </summary>
        public void ForEachHomePosition(Action<SoccerPlayer, Vector3> action)
        {
            SoccerTeam attacking = Game.AttackingTeam, defending = Game.DefendingTeam;
            foreach (SoccerPlayer p in defending.Defenders) action(p, DefenderHomePosition(p));
            foreach (SoccerPlayer p in defending.Midfielders) action(p, MidfielderHomePosition(p));
            foreach (SoccerPlayer p in attacking.OutfieldPlayers) action(p, AttackerHomePosition(p));
            foreach (SoccerPlayer p in defending.Forwards) action(p, ForwardHomePosition(p));
        }

        public override void OnBoxReset()
        {
        }
    }

    public class BackHomeRegion : BaseHomeRegion
    {
        public BackHomeRegion(Gameplay box) : base(box) => HomeRegionAdjuster.ApplyBack(box);
    }

    public class MiddleHomeRegion : BaseHomeRegion
    {
        public MiddleHomeRegion(Gameplay box) : base(box) => HomeRegionAdjuster.ApplyMiddle(box);
    }

    public class FrontHomeRegion : BaseHomeRegion
    {
        public FrontHomeRegion(Gameplay box) : base(box) => HomeRegionAdjuster.ApplyFront(box);
    }

    public class DominanceHomeRegion : BaseHomeRegion
    {
        public DominanceHomeRegion(Gameplay box) : base(box) => HomeRegionAdjuster.ApplyDominance(box);
    }
}
