/*
 * Tags a resource change with its cause; revenue and expense values are interleaved, so no numeric
 * cut-off separates gains from costs.
 */
namespace Pitchside.Systems;

public enum ResourceChangeReason
{
    None = 0,
    OperationRevenue = 1,
    MatchRevenue = 2,
    BonusRevenue = 3,
    FansRevenue = 4,
    EventRevenue = 5,
    SalaryExpense = 6,
    TrainingExpense = 7,
    EventExpense = 8,
    TrainingRevenue = 9,
    ConstructionRevenue = 10,
    ConstructionAutoRevenue = 11,
    ConstructionExpense = 12,
    FootballerExpense = 13,
    GachaExpense = 14,
}
