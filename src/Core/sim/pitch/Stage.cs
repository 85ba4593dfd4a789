using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The ready-made layouts of both teams for a restart: an anchor matrix from the ball with a recipe for the attackers' cells.</summary>
public class Stage
{
    /// <summary>A layout whose matrix is built from the ball on first use and kept until reset.</summary>
    public class BaseHomeRegion : Unit
    {
        private AnchorMatrix? _raw;

        public BaseHomeRegion(Gameplay box) : base(box)
        {
        }

        public AnchorMatrix Raw => _raw ??= new AnchorMatrix(Box, Box.Ball.Position);

        public void ResetRaw() => _raw = null;

        public Vector3 DefenderHomePosition(SoccerPlayer player) => Raw.DefenderPosition(player.DefenseJ, player.Team.Defenders.Count);

        public Vector3 MidfielderHomePosition(SoccerPlayer player) => Raw.MidfielderPosition(player.DefenseJ, player.Team.Midfielders.Count);

        public Vector3 ForwardHomePosition(SoccerPlayer player) => Raw.ForwardDefencePosition(player.DefenseJ);

        public Vector3 AttackerHomePosition(SoccerPlayer player) => Raw.GetAnchorPosition(player.AttackI, player.AttackJ);

        /// <summary>
        /// Visits the defending team's defenders and midfielders, the attacking team's outfield players and the
        /// defending team's forwards, each with its home position; keepers are not visited.
        /// </summary>
        public void ForEachHomePosition(Action<SoccerPlayer, Vector3> action) => ForEachHomePosition(action, _visit);

        // Made with the class, not with the first visit of the process.
        private static readonly Action<Action<SoccerPlayer, Vector3>, SoccerPlayer, Vector3> _visit = static (visit, player, home) => visit(player, home);

        /// <summary>As the plain form, with a state for the action, so a static action needs no closure.</summary>
        public void ForEachHomePosition<TState>(TState state, Action<TState, SoccerPlayer, Vector3> action)
        {
            SoccerTeam attacking = Box.AttackingTeam, defending = Box.DefendingTeam;
            IReadOnlyList<SoccerPlayer> lines = defending.Defenders;
            for (int i = 0; i < lines.Count; i++) action(state, lines[i], DefenderHomePosition(lines[i]));
            lines = defending.Midfielders;
            for (int i = 0; i < lines.Count; i++) action(state, lines[i], MidfielderHomePosition(lines[i]));
            PlayerList outfield = attacking.OutfieldPlayers;
            for (int i = 0; i < outfield.Count; i++) action(state, outfield[i], AttackerHomePosition(outfield[i]));
            lines = defending.Forwards;
            for (int i = 0; i < lines.Count; i++) action(state, lines[i], ForwardHomePosition(lines[i]));
        }

        /// <summary>A refresh of this region every 0.2 s of match time after delay; the move speed is not kept.</summary>
        public Updater StartUpdater(MoveSpeed moveSpeed, float delay) => new(this, delay, Updater.Interval);

        public override void OnBoxReset()
        {
        }

        /// <summary>Rebuilds the region's matrix and draws each player's drift until disposed.</summary>
        public sealed class Updater : Unit, IDisposable
        {
            public const float Interval = 0.2f;

            private bool _flag = true;
            private readonly Dictionary<SoccerPlayer, (Vector3 Offset, float Until)> _drift = new();

            public Updater(BaseHomeRegion region, float delay, float interval) : base(region.Box) => Loop = Run(region, delay, interval);

            /// <summary>The refresh loop; it ends once disposed, or with the error that stopped it.</summary>
            public Task Loop { get; }

            public IReadOnlyDictionary<SoccerPlayer, (Vector3 Offset, float Until)> Drift => _drift;

            // Resumes inside the match step that completes each wait, whoever started the updater.
            private async Task Run(BaseHomeRegion region, float delay, float interval)
            {
                Gameplay box = Box;
                await box.DelayAsync(delay).ConfigureAwait(false);
                while (_flag)
                {
                    region.ResetRaw();
                    region.ForEachHomePosition((player, _) => Refresh(box, player));
                    await box.DelayAsync(interval).ConfigureAwait(false);
                }
            }

            private void Refresh(Gameplay box, SoccerPlayer player)
            {
                if (player.IsDribbling) return;
                // A player not drawn yet reads as until 0.
                float until = _drift.TryGetValue(player, out var drift) ? drift.Until : 0f;
                if (!(until < box.Time)) return;
                float radius = box.Random.NextFloat(0f, 3f);
                float angle = 2f * box.Random.NextFloat(0f, MathF.PI);
                float lifetime = box.Random.NextFloat(2f, 3.5f);
                _drift[player] = (new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle)), box.Time + lifetime);
            }

            public void Dispose() => _flag = false;

            public override void OnBoxReset()
            {
            }
        }
    }

    public class BackHomeRegion : BaseHomeRegion
    {
        public BackHomeRegion(Gameplay box) : base(box) => HomeRegionAdjuster.ApplyBack(box);
    }

    public class MiddleHomeRegion : BaseHomeRegion
    {
        public MiddleHomeRegion(Gameplay box) : base(box) => HomeRegionAdjuster.ApplyMiddle(box);

        /// <summary>Arranged again as a new region would be: the teams moved, the matrix built afresh from the ball.</summary>
        public MiddleHomeRegion Renew()
        {
            ResetRaw();
            HomeRegionAdjuster.ApplyMiddle(Box);
            return this;
        }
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
