/*
 * Turns a formation's ten row and column pairs into eleven starting slots, all within the
 * constructor. Each pair is looked up in the matrix for its position and put on a line by its row;
 * the lines are then joined as goalkeeper, defenders, midfielders, forwards. StarterOrder keeps
 * the order of the table instead, so one index can mean different places in it and in
 * StartingSlots.
 */
using Pitchside.Config;
using Pitchside.Config.Formation;

namespace Pitchside.Sim;

/// <summary>The eleven starting slots of a team built from a formation of the tables, grouped by line.</summary>
public sealed class Formation
{
    public const int MinFormatPos = 1;
    public const int MaxFormatPos = 12;
    public const int FormatPosCount = 12;
    public const int StarterCount = 11;
    public const int GoalkeeperCount = 1;
    public const int OutfieldPlayerCount = 10;
    public const int SubstituteCount = 7;
    public const int EligibleCount = 18;

    /// <summary>One starting place: its pitch position, its anchor cell and its index on its line.</summary>
    public readonly record struct Slot(FormatPos MinorSlot, AttackI AttackI, AttackJ AttackJ, int DefenseJ)
    {
        public bool IsGoalKeeper => MinorSlot == FormatPos.GK;

        /// <summary>
        /// Row and column -1 lie off the grid, so this slot's cell must not be used as an array
        /// index.
        /// </summary>
        public static Slot Gk => new(FormatPos.GK, (AttackI)(-1), (AttackJ)(-1), -1);
    }

    /// <summary>An outfield place as the tables give it.</summary>
    public readonly struct Args
    {
        private readonly FormatPos _pos;
        private readonly AttackI _i;
        private readonly AttackJ _j;

        public Args(FormatPos pos, AttackI i, AttackJ j)
        {
            _pos = pos;
            _i = i;
            _j = j;
        }

        /// <summary>
        /// DefenseJ is the grid column here, not a count along the line.
        /// </summary>
        public Slot ToSlot() => new(_pos, _i, _j, (int)_j);

        public Slot ToSlotWithDefenseJ(int j) => new(_pos, _i, _j, j);
    }

    public readonly int DefenderCount;
    public readonly int MidfielderCount;
    public readonly int ForwardCount;
    public readonly IReadOnlyList<FormatPos> StarterOrder;
    public readonly IReadOnlyList<Slot> StartingSlots;

    public Formation(ITables tables, FormationID id)
    {
        Formations formations = tables.Formations ?? throw new InvalidOperationException("the table \"formation_formations\" is not available");
        FormationMatrix matrix = tables.FormationMatrix ?? throw new InvalidOperationException("the table \"formation_formationmatrix\" is not available");
        int[] data = formations[id].DataList;

        var defenders = new List<Args>();
        var midfielders = new List<Args>();
        var forwards = new List<Args>();
        var order = new FormatPos[StarterCount];
        order[0] = FormatPos.GK;
        for (int k = 0; k < 10; k++)
        {
            // Rows and columns in the data count from 1: the pair (1, 3) reads the third entry of
            // the first matrix row and becomes Back, Center.
            int row = data[2 * k];
            int column = data[2 * k + 1];
            FormatPos pos = matrix.DataList[row - 1].DataList[column - 1];
            order[k + 1] = pos;
            var args = new Args(pos, (AttackI)(row - 1), (AttackJ)(column - 1));
            switch (FormationExtensions.MajorSlotOf((AttackI)(row - 1)))
            {
                case MajorSlot.Defender: defenders.Add(args); break;
                case MajorSlot.Midfielder: midfielders.Add(args); break;
                case MajorSlot.Forward: forwards.Add(args); break;
                default: throw new ArgumentOutOfRangeException(nameof(id), id, "a formation place lies on no line");
            }
        }

        var slots = new List<Slot>(StarterCount) { Slot.Gk };
        // Defenders and midfielders are numbered from 0 within their own line, in table order.
        // Forwards keep their column, so a lone forward at Center gets DefenseJ 2, not 0.
        for (int j = 0; j < defenders.Count; j++) slots.Add(defenders[j].ToSlotWithDefenseJ(j));
        for (int j = 0; j < midfielders.Count; j++) slots.Add(midfielders[j].ToSlotWithDefenseJ(j));
        foreach (Args forward in forwards) slots.Add(forward.ToSlot());

        StarterOrder = order;
        StartingSlots = slots;
        // The three counts add up to ten, since each pair joins exactly one list or the
        // constructor throws.
        DefenderCount = defenders.Count;
        MidfielderCount = midfielders.Count;
        ForwardCount = forwards.Count;
    }
}
