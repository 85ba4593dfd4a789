/*
 * Supplies the pieces the host uses to set up a match and show it. While the set-up is built, each
 * footballer's abilities are registered with one manager shared by both teams, and leaving its
 * using block turns them into match values. Once the match is made, units are paired with their
 * views, and the late update copies each unit into its view. Temporary speeds are handed out as a
 * disposable handle whose callback restores the player's speed.
 */
using Pitchside.Sim;
using Pitchside.Systems;

namespace Pitchside.Match.Box;

public sealed partial class BoxPresenter
{
    /// <summary>One simulated unit and the view that mirrors it.</summary>
    public sealed class Presenter(KinematicUnit point, IPresenter target)
    {
        public KinematicUnit Point { get; } = point;
        public IPresenter Target { get; } = target;

        /// <summary>
        /// Data goes one way, from unit to view, so a change made only to the view does not reach
        /// the simulation.
        /// </summary>
        public void Sync() => Target.SyncFromUnit(Point);

        public bool Visible
        {
            get => Target.Visible;
            set => Target.Visible = value;
        }
    }

    /// <summary>Runs its callback when disposed (each time).</summary>
    public readonly struct OnDispose(Action? callback) : IDisposable
    {
        private readonly Action? _callback = callback;

        /// <summary>
        /// A default handle has no callback and does nothing. Copies share the callback, so
        /// disposing two copies runs it twice.
        /// </summary>
        public void Dispose() => _callback?.Invoke();
    }

    /// <summary>A footballer's twelve match attributes and combat power.</summary>
    public sealed class FootballerAttributeSet(CombatPower cp) : IAttributeSet
    {
        public float Dri { get; set; }
        public float Sho { get; set; }
        public float Pas { get; set; }
        public float Tac { get; set; }
        public float Int { get; set; }
        public float Blk { get; set; }
        public float Pac { get; set; }
        public float Str { get; set; }
        public float Jdg { get; set; }
        public float Sav { get; set; }
        public float Pos { get; set; }
        public float Rct { get; set; }
        public CombatPower Cp { get; } = cp;
    }

    /// <summary>
    /// Collects the attribute sets of a match and, when disposed, scales every ability so that the best value on the
    /// pitch becomes the maximum. An ability nobody has (best 0 or below) is 0 for all rather than a division by zero.
    /// </summary>
    public sealed class AttributeManager(float max) : IDisposable
    {
        private readonly List<(FootballerAttributeSet Set, AthleteAbility Ability)> _list = new();
        private readonly float _max = max;
        /// <summary>
        /// Running bests over both teams. They start at 0, so an ability that is negative for
        /// everyone leaves its best at 0.
        /// </summary>
        private float _maxDri, _maxSho, _maxPas, _maxTac, _maxInt, _maxBlk, _maxPac, _maxStr, _maxJdg, _maxSav, _maxPos, _maxRct;

        /// <summary>
        /// The returned set still reads 0 for each ability, because the scale is unknown until the
        /// last footballer is registered; Dispose fills that same object. Only the combat power is
        /// ready at once.
        /// </summary>
        public IAttributeSet Register(AthleteAbility ability, CombatPower cp)
        {
            var set = new FootballerAttributeSet(cp);
            // These pairings must match those in Dispose, or an ability would be scaled by
            // another's best. Jdg is fed from stamina.
            _maxDri = MathF.Max(_maxDri, ability.dribble);
            _maxSho = MathF.Max(_maxSho, ability.shoot);
            _maxPas = MathF.Max(_maxPas, ability.pass);
            _maxTac = MathF.Max(_maxTac, ability.tackle);
            _maxInt = MathF.Max(_maxInt, ability.intercept);
            _maxBlk = MathF.Max(_maxBlk, ability.block);
            _maxPac = MathF.Max(_maxPac, ability.speed);
            _maxStr = MathF.Max(_maxStr, ability.strength);
            _maxJdg = MathF.Max(_maxJdg, ability.stamina);
            _maxSav = MathF.Max(_maxSav, ability.gkSave);
            _maxPos = MathF.Max(_maxPos, ability.gkPosition);
            _maxRct = MathF.Max(_maxRct, ability.gkReaction);
            _list.Add((set, ability));
            return set;
        }

        public void Dispose()
        {
            float dri = Factor(_maxDri), sho = Factor(_maxSho), pas = Factor(_maxPas), tac = Factor(_maxTac), inte = Factor(_maxInt),
                blk = Factor(_maxBlk), pac = Factor(_maxPac), str = Factor(_maxStr), jdg = Factor(_maxJdg), sav = Factor(_maxSav),
                pos = Factor(_maxPos), rct = Factor(_maxRct);
            foreach (var (s, a) in _list)
            {
                s.Dri = dri * a.dribble;
                s.Sho = sho * a.shoot;
                s.Pas = pas * a.pass;
                s.Tac = tac * a.tackle;
                s.Int = inte * a.intercept;
                s.Blk = blk * a.block;
                s.Pac = pac * a.speed;
                s.Str = str * a.strength;
                s.Jdg = jdg * a.stamina;
                s.Sav = sav * a.gkSave;
                s.Pos = pos * a.gkPosition;
                s.Rct = rct * a.gkReaction;
            }
            // With the list emptied, a second Dispose changes nothing.
            _list.Clear();
        }

        /// <summary>
        /// With a maximum of 0.8 and a best of 80 the factor is 0.01, so a footballer with 60 gets
        /// 0.6.
        /// </summary>
        private float Factor(float best) => best > 0 ? _max / best : 0f;
    }
}
