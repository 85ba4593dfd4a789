/*
 * Sends building commands straight to the server's command handler as a guest and checks the reply
 * codes, pushes and stored state. Expected costs, times and revenue come from the same built
 * tables the server is given, so they follow a change in the tables. The server reads its time
 * from the _now field, which a test moves forward to end an upgrade or earn revenue. Between them
 * the tests cover building, upgrading, revenue, refusals, the queue limit and the unlock chain.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using static Pitchside.Server.Tests.Systems.Replies;

namespace Pitchside.Server.Tests.Systems;

public class ArchitectureServerTests
{
    private const int Hq = (int)ArchitectureName.HeadquartersBuilding, Stadium = (int)ArchitectureName.Stadium,
        Training = (int)ArchitectureName.TrainingCenter, Sector = (int)ArchitectureName.ConstructionSector, Brand = (int)ArchitectureName.BrandCenter;
    /// <summary>
    /// A building's state is one number. The unlock chain below takes it from -1 to -4 as
    /// sub-blocks are claimed and to this value once the block is unlocked; building then makes it
    /// 1, and positive values are levels.
    /// </summary>
    private const int Unlocked = -5;

    /// <summary>
    /// The clock lambda reads this field at each call, so a new value takes effect at once. xUnit
    /// makes a new instance for each test, so a change does not leak into the next.
    /// </summary>
    private double _now = 1_800_000_000;

    /// <summary>
    /// The headquarters and the sector are unlocked but not built, two buildings stand at level 1,
    /// and the brand center is still locked, which gives the refusal cases their starting points.
    /// </summary>
    private ServerFixture Fixture(long euro = 100_000) => new(o => o with
    {
        Tables = BuiltTables.Set,
        Clock = () => _now,
        StartingState = StartingState.FromTables(BuiltTables.Set) with { Euro = euro, Buildings = [(Hq, Unlocked), (Stadium, 1), (Training, 1), (Sector, Unlocked), (Brand, 0)] },
    });

    private static JsonObject Name(int name) => new() { ["architectureName"] = name };

    /// <summary>
    /// An entry is an array with the building's number at index 0 and its state at index 1. First
    /// throws if the building has none.
    /// </summary>
    private static JsonArray Entry(JsonObject state, int name) =>
        ((JsonArray)state["architectureData"]!["architectures"]!).OfType<JsonArray>().First(e => (int)e[0]! == name);

    /// <summary>
    /// The row of a level holds what it takes to reach it: row 1 prices the building, and row 2
    /// gives the time of the upgrade from 1 to 2.
    /// </summary>
    private static ArchiLevelItem Row(int name, int level) => BuiltTables.Set.ArchiLevelTb!.Get((ArchitectureName)name, level)!;

    [Fact]
    public async Task Build_upgrade_and_revenue_are_paid_from_the_tables_and_stored()
    {
        using var f = Fixture();
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        const string Cmd = "football.architecture";

        var pushes = new PushSink();
        var built = c.Handle(user, Cmd, "create_architecture", Name(Hq), pushes)!;
        Assert.Equal(0, Code(built));
        Assert.Equal(_now, (double)built["revenueTimestamp"]!);
        // The push reports the change in euros, so a cost appears as a negative number.
        Assert.Contains(pushes.Messages, m => m.Contains("\"football.resource\"") && m.Contains($"\"changedValue\":{-Row(Hq, 1).EuroCost}"));
        // The sector comes after the headquarters, because building it first is refused.
        Assert.Equal(0, Code(c.Handle(user, Cmd, "create_architecture", Name(Sector))));
        var state = f.Server.Players.Copy(user);
        Assert.Equal(1, (int)Entry(state, Hq)[1]!);
        Assert.Equal(100_000 - Row(Hq, 1).EuroCost - Row(Sector, 1).EuroCost, (long)state["ftb_euro"]!);

        var up = c.Handle(user, Cmd, "start_upgrade_architecture", Name(Hq))!;
        Assert.Equal(0, Code(up));
        double end = _now + Row(Hq, 2).UpgradeTime;
        Assert.Equal(end, (double)up["upgradeTimestamp"]!);
        Assert.NotEqual(0, Code(c.Handle(user, Cmd, "finish_upgrade_architecture", Name(Hq)))); // not over yet
        // The exact end time already counts as over.
        _now = end;
        Assert.Equal(0, Code(c.Handle(user, Cmd, "finish_upgrade_architecture", Name(Hq))));
        Assert.Equal(2, (int)Entry(f.Server.Players.Copy(user), Hq)[1]!);
        Assert.NotEqual(0, Code(c.Handle(user, Cmd, "finish_upgrade_architecture", Name(Hq)))); // once only

        // The sector was built at end − the upgrade time; whole minutes are paid, the running one carries over.
        double builtAt = end - Row(Hq, 2).UpgradeTime;
        // Time is set from the moment of building, not from the upgrade's end, so exactly 150 s
        // have run: two minutes are paid, the timestamp moves on by 120 s, and 30 s stay towards
        // the next minute.
        _now = builtAt + 150;
        long euros = (long)f.Server.Players.Copy(user)["ftb_euro"]!;
        var claim = c.Handle(user, Cmd, "acquire_resource", Name(Sector))!;
        Assert.Equal(0, Code(claim));
        Assert.Equal(builtAt + 120, (double)claim["revenueTimestamp"]!);
        long perMinute = (long)Row(Sector, 1).FunctionFloat[Pitchside.Config.Function.BuildingFunctionType.MoneyRevenue];
        Assert.Equal(euros + 2 * perMinute, (long)f.Server.Players.Copy(user)["ftb_euro"]!);
        Assert.NotEqual(0, Code(c.Handle(user, Cmd, "acquire_resource", Name(Sector)))); // the next minute has not passed
    }

    /// <summary>
    /// Just the third case is short of money. The others hold 100,000 euros, so that their refusal
    /// comes from the building's state or, for 999, from a number that names no building.
    /// </summary>
    [Theory]
    [InlineData("create_architecture", Brand, 100_000)]     // block still locked
    [InlineData("create_architecture", Sector, 100_000)]    // needs the headquarters built
    [InlineData("create_architecture", Hq, 10)]              // too few euros
    [InlineData("create_architecture", 999, 100_000)]
    [InlineData("start_upgrade_architecture", Hq, 100_000)] // not built
    [InlineData("finish_upgrade_architecture", Hq, 100_000)]
    [InlineData("acquire_resource", Sector, 100_000)]
    public async Task Bad_building_requests_are_refused_and_change_nothing(string action, int name, long euro)
    {
        using var f = Fixture(euro);
        var (user, _, _) = await f.GuestAsync();
        f.AssertRefused(user, "football.architecture", action, Name(name));
    }

    [Fact]
    public async Task Upgrades_beyond_the_build_queues_are_refused_with_the_queue_code()
    {
        // With one queue and a clock that stands still, the headquarters' upgrade still runs when
        // the sector asks for its own. The large sum keeps a lack of euros from being the cause,
        // and the exact code -7 sets this refusal apart from others.
        using var f = new ServerFixture(o => o with
        {
            Tables = BuiltTables.Set,
            Clock = () => _now,
            StartingState = StartingState.FromTables(BuiltTables.Set) with { Euro = 1_000_000, UpgradeConcurrency = 1, Buildings = [(Hq, 1), (Stadium, 1), (Training, 1), (Sector, 1)] },
        });
        var (user, _, _) = await f.GuestAsync();
        Assert.Equal(0, Code(f.Server.Commands.Handle(user, "football.architecture", "start_upgrade_architecture", Name(Hq))));
        Assert.Equal(-7, Code(f.Server.Commands.Handle(user, "football.architecture", "start_upgrade_architecture", Name(Sector))));
    }

    [Fact]
    public async Task The_unlock_chain_pays_each_sub_block_once_and_in_order()
    {
        // The buildings are left as the tables start them, so the chain runs from its beginning.
        using var f = new ServerFixture(o => o with { Tables = BuiltTables.Set, Clock = () => _now, StartingState = StartingState.FromTables(BuiltTables.Set) });
        var (user, _, _) = await f.GuestAsync();
        var c = f.Server.Commands;
        const string Cmd = "football.architecture";
        JsonObject Sub(int name, int index) => new() { ["architectureName"] = name, ["subBlockIndex"] = index };

        Assert.NotEqual(0, Code(c.Handle(user, Cmd, "claim_sub_block", Sub(Hq, 1))));     // out of order
        Assert.NotEqual(0, Code(c.Handle(user, Cmd, "claim_sub_block", Sub(Stadium, 0)))); // its chain has not started
        Assert.NotEqual(0, Code(c.Handle(user, Cmd, "unlock_block", Name(Hq))));
        // Claiming sub-blocks 0 to 3 in turn leaves the state at -1, -2, -3 and -4. Each claim
        // sends a push, and a repeat is refused.
        for (int i = 0; i < 4; i++)
        {
            var pushes = new PushSink();
            Assert.Equal(0, Code(c.Handle(user, Cmd, "claim_sub_block", Sub(Hq, i), pushes)));
            Assert.NotEmpty(pushes.Messages);
            Assert.Equal(-(i + 1), (int)Entry(f.Server.Players.Copy(user), Hq)[1]!);
            Assert.NotEqual(0, Code(c.Handle(user, Cmd, "claim_sub_block", Sub(Hq, i))));
        }
        // Unlocking was refused before the claims and works once all four are made; a second try
        // is refused and leaves the state at -5.
        Assert.Equal(0, Code(c.Handle(user, Cmd, "unlock_block", Name(Hq))));
        Assert.NotEqual(0, Code(c.Handle(user, Cmd, "unlock_block", Name(Hq))));
        Assert.Equal(Unlocked, (int)Entry(f.Server.Players.Copy(user), Hq)[1]!);
        Assert.Equal(0, Code(c.Handle(user, Cmd, "create_architecture", Name(Hq))));
        // The same claim was refused at the start and passes now that the headquarters is unlocked
        // and built.
        Assert.Equal(0, Code(c.Handle(user, Cmd, "claim_sub_block", Sub(Stadium, 0)))); // the next chain opens
    }
}
