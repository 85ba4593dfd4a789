/*
 * Supplies the table rows that the task tests hand to SystemsFixture, as pairs of table name and
 * JSON array. The helpers fill in the columns that do not vary, and Rows joins their output with
 * rows written out in full. Tests rely on the exact ids, since packed entries such as 405 are
 * computed from them, and on the targets, so changing a row means checking the numbers in the
 * tests.
 */
namespace Pitchside.Game.Tests.GameSystems;

/// <summary>Small task tables: two chapters of two main tasks, two side tasks, daily tasks and rewards, and a three-day event of two days.</summary>
internal static class TaskFixtures
{
    /// <summary>
    /// The ints and floats arguments are JSON arrays as text. With the $$ prefix single braces are
    /// literal JSON and double braces insert a value.
    /// </summary>
    private static string MainRow(int id, int chapter, string type, string ints, string floats = "[]") =>
        $$"""{"Id":{{id}},"TaskDescribe":"tid_{{id}}","TaskChapter":{{chapter}},"TaskUnlock":[],"SystemUnlock":[],"TaskType":"{{type}}","FunctionInt":{{ints}},"FunctionFloat":{{floats}},"UnlockCount":false,"TaskRewards":1}""";

    private static string Side(int id, string type, string ints, string floats = "[]") =>
        $$"""{"Id":{{id}},"TaskDescribe":"tid_{{id}}","TaskType":"{{type}}","TaskUnlock":[],"UnlockCount":false,"FunctionInt":{{ints}},"FunctionFloat":{{floats}},"TaskRewards":1}""";

    /// <summary>
    /// Reward 1 is fixed for these rows, which is why the analytics tests expect "reward 1" when a
    /// three-day task completes.
    /// </summary>
    private static string ThreeDay(int id, int day, string type, string ints) =>
        $$"""{"Id":{{id}},"DayIndex":{{day}},"Desc":"tid_{{id}}","RewardId":1,"UnlockCount":false,"TaskType":"{{type}}","FunctionInt":{{ints}},"FunctionFloat":[]}""";

    /// <summary>
    /// Some rows exist for edge cases: reward 33 has an id above 31, task 202 has no arguments,
    /// building tasks carry two integers, and day 3 of the event has no tasks.
    /// </summary>
    public static readonly (string, string)[] Rows =
    [
        ("ChapterRewards", """[{"Id":1,"ChaperName":"c1","ChaperRewards":11},{"Id":2,"ChaperName":"c2","ChaperRewards":12},{"Id":3,"ChaperName":"c3","ChaperRewards":13}]"""),
        ("MainTasks", "[" + string.Join(",", MainRow(101, 1, "BuildingUpgrades", "[3,5]"), MainRow(102, 1, "LeagueMatches", "[4]"),
            MainRow(201, 2, "ReactionAddition", "[]", "[0.5]"), MainRow(202, 2, "LoginDays", "[]"), MainRow(1000, 3, "LeagueWins", "[10]")) + "]"),
        ("SideTasks", "[" + string.Join(",", Side(501, "LeagueWins", "[2]"), Side(502, "NumberofGacha", "[1]")) + "]"),
        ("DailyTasks", """[{"Id":30001,"TaskDescribe":"d1","TaskType":"LoginDays","FunctionInt":[1],"FunctionFloat":[],"TaskRewards":1},{"Id":30002,"TaskDescribe":"d2","TaskType":"LeagueMatches","FunctionInt":[2],"FunctionFloat":[],"TaskRewards":1}]"""),
        ("DailyRewards", """[{"Id":1,"PointsTarget":20,"DailyRewards":1},{"Id":2,"PointsTarget":40,"DailyRewards":1},{"Id":33,"PointsTarget":60,"DailyRewards":1}]"""),
        ("ThreeDayLoginDayTb", """[{"Id":1,"Cid":1,"ImgPath":"a","IconPath":"b"},{"Id":2,"Cid":1,"ImgPath":"a","IconPath":"b"},{"Id":3,"Cid":1,"ImgPath":"a","IconPath":"b"}]"""),
        ("ThreeDayLoginTaskTb", "[" + string.Join(",", ThreeDay(11, 1, "LoginDays", "[1]"), ThreeDay(12, 1, "BuildingUpgrades", "[2,7]"), ThreeDay(21, 2, "LeagueWins", "[3]")) + "]"),
    ];
}
