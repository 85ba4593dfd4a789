/*
 * Picks athletes for a formation in two rounds and seats them, working entirely in the
 * constructor. The first round takes athletes by main position, the second adds reserves by any
 * position they play, and both lists go to StarterBuilder. The builder seats the positions with
 * the fewest candidates per slot, then closes gaps by moving seated athletes or seating someone
 * out of position. Slot order is shared throughout: entry i of the slot list, the squad and
 * Starters is the same slot.
 */
using Pitchside.Config;
using Pitchside.Config.Formation;

namespace Pitchside.Systems;

/// <summary>
/// A suggested starting eleven for a formation: the strongest athletes by main position first, reserves by
/// any position next, then placed slot by slot with the scarcest positions filled first. Never has substitutes.
/// </summary>
public sealed class Recommendation
{
    /// <summary>
    /// A sorted copy, so removing picked athletes leaves the caller's collection untouched and the
    /// second round sees only those left over.
    /// </summary>
    private readonly List<Athlete> _allFootballers;

    /// <summary>Character ids in slot order; 0 marks a slot nobody could fill.</summary>
    public int[] Starters { get; }

    public int[] Substitutes { get; } = [];

    /// <summary>True when every slot has an athlete.</summary>
    public bool IsComplete => Starters.All(id => id != 0);

    public Recommendation(ITables tables, IEnumerable<Athlete> footballers, FormationID formation)
    {
        _allFootballers = StrongestFirst(footballers);
        var slots = StarterBuilder.GetFormationSlots(tables, formation);
        var needs = Counts(slots);

        var first = new List<Athlete>();
        foreach (Athlete a in _allFootballers)
        {
            if (first.Count >= FormationHelper.SlotCount) break;
            // An athlete whose main position is already used up is passed over here, however
            // strong, and waits for the second round.
            if (needs.TryGetValue(a.MainPos, out int n) && n >= 1)
            {
                needs[a.MainPos] = n - 1;
                first.Add(a);
            }
        }
        _allFootballers.RemoveAll(first.Contains);

        // Counts start afresh, not from what the first round left, so a position with two slots
        // can get two reserves even when its regulars were found. Without the goalkeeper entry,
        // nobody is picked as a reserve for that position.
        needs = Counts(slots);
        needs.Remove(FormatPos.GK);
        var second = new List<Athlete>();
        foreach (Athlete a in _allFootballers)
        {
            if (needs.Values.All(v => v < 1)) break;
            foreach (FormatPos pos in a.Pos)
            {
                if (!needs.TryGetValue(pos, out int n) || n < 1) continue;
                needs[pos] = n - 1;
                second.Add(a);
                // One athlete covers one need only: the first of his positions that is still open.
                break;
            }
        }
        _allFootballers.RemoveAll(second.Contains);

        Athlete?[] squad = new StarterBuilder(slots).Build([.. first, .. second]);
        Starters = squad.Select(a => a?.CharacterID ?? 0).ToArray();
    }

    public (int[] Starters, int[] Substitutes) GetResult() => (Starters, Substitutes);

    /// <summary>
    /// The sort is stable, so athletes of equal power keep their incoming order.
    /// </summary>
    internal static List<Athlete> StrongestFirst(IEnumerable<Athlete> athletes) =>
        athletes.OrderByDescending(a => a.CombatPower.TotalPower).ToList();

    // Ordered by first appearance, as the slot list names them.
    private static OrderedDictionary<FormatPos, int> Counts(IReadOnlyList<FormatPos> slots)
    {
        var counts = new OrderedDictionary<FormatPos, int>();
        foreach (FormatPos p in slots) counts[p] = counts.TryGetValue(p, out int n) ? n + 1 : 1;
        return counts;
    }

    /// <summary>Places candidates into the eleven slots.</summary>
    public sealed class StarterBuilder
    {
        /// <summary>
        /// Bounds the gap filling, which might not end by itself: with the pool empty, an athlete
        /// who plays two positions can be moved back and forth between their slots.
        /// </summary>
        private const int MaxPasses = 10;

        public readonly List<FormatPos> formationSlots;

        public StarterBuilder(IReadOnlyList<FormatPos> slots) => formationSlots = [.. slots];

        public static List<FormatPos> GetFormationSlots(ITables tables, FormationID formation) =>
            FormationHelper.GetSlotPositions(
                tables.Formations ?? throw new InvalidOperationException("the formations (\"formation_formations\") are not available"),
                tables.FormationMatrix ?? throw new InvalidOperationException("the position grid (\"formation_formationmatrix\") is not available"),
                formation);

        public Athlete?[] Build(IReadOnlyList<Athlete> candidates)
        {
            var squad = new Athlete?[formationSlots.Count];
            var placed = new List<Athlete>();
            var remaining = candidates.ToList();
            FillScarcePositions(squad, placed, remaining);
            FillRemainingSlots(squad, placed, remaining);
            return squad;
        }

        private void FillScarcePositions(Athlete?[] squad, List<Athlete> placed, List<Athlete> remaining)
        {
            // Order records where a position first appears in the formation, as the last
            // tie-breaker.
            var requirements = Counts(formationSlots).Select((kv, order) => (Pos: kv.Key, Slots: kv.Value, Order: order)).ToList();
            // Candidates per slot, lowest first: three candidates for two slots give 1.5 and go
            // before two candidates for one slot at 2. The cast to float keeps 1.5 from being cut
            // to 1. The order is fixed before anyone is seated.
            var ordered = requirements
                .OrderBy(r => remaining.Count(a => a.Pos.Contains(r.Pos)) / (float)r.Slots)
                .ThenByDescending(r => r.Slots)
                .ThenBy(r => r.Order)
                .ToList();
            foreach (var r in ordered)
            {
                // Reads the remaining athletes anew for each position, so one seated for a scarcer
                // position is not chosen twice.
                var chosen = StrongestFirst(remaining.Where(a => a.Pos.Contains(r.Pos))).Take(r.Slots).ToList();
                foreach (Athlete a in chosen) PlaceInSlots(squad, placed, remaining, a, r.Pos);
            }
        }

        private void PlaceInSlots(Athlete?[] squad, List<Athlete> placed, List<Athlete> remaining, Athlete a, FormatPos pos)
        {
            for (int i = 0; i < squad.Length; i++)
            {
                if (squad[i] is not null || formationSlots[i] != pos) continue;
                squad[i] = a;
                placed.Add(a);
                remaining.Remove(a);
                return;
            }
        }

        /// <summary>
        /// Handles each empty slot in three steps: the strongest pooled athlete who plays there,
        /// else a seated athlete who does, else the strongest left, whatever his position.
        /// </summary>
        private void FillRemainingSlots(Athlete?[] squad, List<Athlete> placed, List<Athlete> remaining)
        {
            var pool = StrongestFirst(remaining);
            for (int pass = 0; pass < MaxPasses; pass++)
            {
                bool metEmpty = false;
                for (int i = 0; i < squad.Length; i++)
                {
                    if (squad[i] is not null) continue;
                    metEmpty = true;
                    FormatPos pos = formationSlots[i];
                    if (pool.FirstOrDefault(a => a.Pos.Contains(pos)) is { } fit)
                    {
                        pool.Remove(fit);
                        squad[i] = fit;
                        placed.Add(fit);
                        continue;
                    }
                    int refill = i;
                    // Prefers the seated athlete with the most positions.
                    Athlete? mover = placed.OrderByDescending(a => a.Pos.Count).FirstOrDefault(a => a.Pos.Contains(pos));
                    if (mover is not null)
                    {
                        int from = Array.IndexOf(squad, mover);
                        squad[from] = null;
                        squad[i] = mover;
                        // The gap moves to the slot he left, which the pool's strongest athlete
                        // then takes. If the pool is empty, that slot stays open for a later step
                        // or pass.
                        refill = from;
                    }
                    if (squad[refill] is null && pool.Count > 0)
                    {
                        Athlete any = pool[0];
                        pool.RemoveAt(0);
                        squad[refill] = any;
                        placed.Add(any);
                    }
                }
                // Ends once a whole pass finds no gap; a pass that filled one is followed by
                // another to check.
                if (!metEmpty) break;
            }
        }
    }
}
