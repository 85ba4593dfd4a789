/*
 * Checks the building system on a small hand-written table set: maximum levels, states taken from
 * server records, build queues, revenue, upgrade countdowns and power. Fixture builds the tables,
 * sets a client clock of 1000 and a server time of 10,000, then initializes the system. Tests feed
 * in server records or set levels directly and read the building objects back. Countdown tests
 * also enter the loop's context and move clock and frames together through Seconds.
 */
using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;

namespace Pitchside.Game.Tests.GameSystems;

public class ArchitectureTests
{
    /// <summary>
    /// In these raw strings double braces are holes and single braces are plain JSON. The ints and
    /// floats arguments are pasted in unquoted, so they must be JSON objects themselves.
    /// </summary>
    private static string Level(string b, int level, int time = 100, int euro = 10, int power = 5, string ints = "{}", string floats = "{}") =>
        $$"""{"ArchitectureName":"{{b}}","Level":{{level}},"UpgradeTime":{{time}},"EuroCost":{{euro}},"Power":{{power}},"FunctionInt":{{ints}},"FunctionFloat":{{floats}}}""";

    /// <summary>
    /// Gives each building four sub blocks of value 1, which is why the progress in the state test
    /// runs from 0 to 4.
    /// </summary>
    private static string Detail(string b) =>
        $$"""{"ArchitectureName":"{{b}}","SubBlocks":[{"ESubBlock":2,"Value":1},{"ESubBlock":2,"Value":1},{"ESubBlock":2,"Value":1},{"ESubBlock":2,"Value":1}]}""";

    /// <summary>
    /// Each of these gets a detail row and level rows 0 to 2, so the count of buildings and the
    /// power total below depend on this list.
    /// </summary>
    private static readonly string[] _names = ["HeadquartersBuilding", "Stadium", "TrainingCenter", "ConstructionSector", "BrandCenter"];

    // The stadium has rows for levels 0, 1, 2, 3 and 5; the headquarters earns 30 euro a minute every hour.
    private static readonly (string, string)[] _rows =
    [
        ("ArchiDetailTb", "[" + string.Join(",", _names.Select(Detail)) + "]"),
        ("ArchiLevelTb", "[" + string.Join(",",
            _names.SelectMany(n => new[] { Level(n, 0, power: 1), Level(n, 1, power: 10), Level(n, 2) })
            .Concat([Level("Stadium", 3), Level("Stadium", 5),
                Level("HeadquartersBuilding", 1, ints: """{"MoneyRevenue":[3600],"PlayerLevel":[20]}""", floats: """{"MoneyRevenue":30}""").Replace("\"Level\":1", "\"Level\":3")])) + "]"),
    ];

    /// <summary>
    /// The caller owns the fixture and has to dispose it. Init comes last, after tables and server
    /// time are in place.
    /// </summary>
    private static SystemsFixture Fixture()
    {
        var f = new SystemsFixture(_rows) { Now = 1000 };
        f.Server.SetServerTime(10_000);
        f.Avatar.ArchitectureSys.Init();
        return f;
    }

    [Fact]
    public void Max_level_counts_consecutive_rows()
    {
        using var f = Fixture();
        var sys = f.Avatar.ArchitectureSys;
        // The Stadium has no row for level 4, so counting stops at 3 although a row for 5 exists.
        // The headquarters gets its third level from the row whose level is rewritten from 1 to 3.
        Assert.Equal(3, sys.Architectures[ArchitectureName.Stadium].MaxLevel);
        Assert.Equal(3, sys.Architectures[ArchitectureName.HeadquartersBuilding].MaxLevel);
        Assert.Equal(_names.Length, sys.Architectures.Count);
    }

    /// <summary>
    /// From 0 down to -4 the state is the negated number of claimed sub blocks, so -3 means
    /// progress 3, while -5 means ready to build. A positive state is the level, and 3 is the
    /// Stadium's maximum. An upgrade stamp is compared with the server time of 10,000: 9,000 has
    /// passed, 10,090 is still 90 seconds away.
    /// </summary>
    [Theory]
    [InlineData("Stadium", 0, 0, ArchitectureState.Progress, 0)]
    [InlineData("Stadium", -3, 0, ArchitectureState.Progress, 3)]
    [InlineData("Stadium", -4, 0, ArchitectureState.Progress, 4)]      // all claimed: still Progress after a login
    [InlineData("Stadium", -5, 0, ArchitectureState.ReadyToBuild, 0)]
    [InlineData("Stadium", 1, 0, ArchitectureState.Normal, 0)]
    [InlineData("Stadium", 3, 0, ArchitectureState.FullLevel, 0)]
    [InlineData("Stadium", 1, 9_000, ArchitectureState.Upgraded, 0)]   // the upgrade ended while away
    [InlineData("Stadium", 1, 10_090, ArchitectureState.Upgrading, 0)]
    [InlineData("TrainingCenter", 1, 0, ArchitectureState.Locked, 0)]  // beyond the current building
    public void Server_records_become_building_states(string name, int state, double upgradeTs, ArchitectureState expected, int progress)
    {
        using var f = Fixture();
        var sys = f.Avatar.ArchitectureSys;
        // Queues and the current building are set before the record arrives, since a running
        // upgrade takes a queue and a building beyond the current one is locked.
        sys.InitQueues(2);
        sys.SetLastCreated(1);
        var b = Enum.Parse<ArchitectureName>(name);
        sys.UpdateArchitectureFromNet(new ArchitectureStruct(b, state, 0, upgradeTs));
        Assert.Equal(expected, sys.Architectures[b].State);
        if (expected == ArchitectureState.Progress) Assert.Equal(progress, sys.Architectures[b].ProgressIndex);
        // With no upgrade running, the time left is the full duration from the level row, 100
        // seconds by default.
        if (expected == ArchitectureState.Normal) Assert.Equal(100, sys.Architectures[b].UpgradeLeftTime);
        bool queued = expected is ArchitectureState.Upgraded or ArchitectureState.Upgrading;
        // A building must hold a queue while Upgrading or Upgraded and in none of the other
        // states.
        Assert.Equal(queued, sys.ArchitectQueues.Any(q => !q.IsIdle && q.ArchitectureName == b));
    }

    [Fact]
    public void The_last_building_stays_current_and_is_never_upgradable()
    {
        using var f = Fixture();
        var sys = f.Avatar.ArchitectureSys;
        // Normally the current building lies after the last one created, but here it stays on
        // TravelOffice itself.
        sys.SetLastCreated((int)ArchitectureName.TravelOffice);
        Assert.Equal(ArchitectureName.TravelOffice, sys.CurrentArchitecture);
        sys.SetLastCreated(0);
        Assert.Equal(ArchitectureName.HeadquartersBuilding, sys.CurrentArchitecture);
        sys.Architectures[ArchitectureName.Stadium].Level = 1;
        // Far more than the upgrade cost of 10, so money cannot be what keeps the buildings from
        // being upgradable.
        f.Avatar.ResSys.euro.UpdateValue(1_000_000, 0, Systems.ResourceChangeReason.None);
        sys.RefreshUpgradable();
        Assert.DoesNotContain(sys.Architectures.Values, b => b.Upgradable); // the first four are not all built
        // Now the Stadium meets the conditions: level 1, a row for level 2 and enough euro.
        sys.SetLastCreated((int)ArchitectureName.ConstructionSector);
        sys.RefreshUpgradable();
        Assert.True(sys.Architectures[ArchitectureName.Stadium].Upgradable);
    }

    [Fact]
    public void A_new_building_takes_the_first_idle_queue_and_never_overwrites_a_busy_one()
    {
        using var f = Fixture();
        var sys = f.Avatar.ArchitectureSys;
        sys.InitQueues(2);
        Assert.True(sys.AssignBuildQueue(ArchitectureName.Stadium));
        Assert.True(sys.AssignBuildQueue(ArchitectureName.TrainingCenter));
        // A repeated request answers true without taking another queue, as the list below shows.
        // Only a building without a queue is refused when both are busy.
        Assert.True(sys.AssignBuildQueue(ArchitectureName.Stadium)); // already queued
        Assert.False(sys.AssignBuildQueue(ArchitectureName.BrandCenter));
        Assert.Equal([ArchitectureName.Stadium, ArchitectureName.TrainingCenter], sys.ArchitectQueues.Select(q => q.ArchitectureName));
        Assert.Contains(f.Harness.Log.Messages, m => m.Contains("no idle build queue for BrandCenter"));
        // Frees the first slot while the second stays busy, so the next building must land at
        // index 0.
        sys.ReleaseBuildQueue(ArchitectureName.Stadium);
        Assert.True(sys.ArchitectQueues[0].IsIdle);
        Assert.True(sys.AssignBuildQueue(ArchitectureName.BrandCenter));
        Assert.Equal(ArchitectureName.BrandCenter, sys.ArchitectQueues[0].ArchitectureName);
    }

    [Fact]
    public void Revenue_and_elapsed_intervals()
    {
        using var f = Fixture();
        var hq = f.Avatar.ArchitectureSys.Architectures[ArchitectureName.HeadquartersBuilding];
        hq.Level = 3;
        hq.RefreshRevenue();
        // The rate is per minute and the interval in seconds: 30 times 3600 / 60 gives 1800 for
        // each payout.
        Assert.Equal((1000001, 1800f, 3600), (hq.RevenuePropId, hq.RevenuePropValue, hq.RevenueInterval));
        hq.RevenueTimestamp = 100;
        // Only whole intervals count: 7199 seconds hold one interval of 3600, 7200 hold two.
        Assert.Equal(1, hq.GetElapsedRevenueIntervals(100 + 7199));
        Assert.Equal(2, hq.GetElapsedRevenueIntervals(100 + 7200));
        Assert.Equal(20, f.Avatar.ArchitectureSys.GetFunctionValue(Pitchside.Config.Function.BuildingFunctionType.PlayerLevel));
    }

    [Fact]
    public void A_countdown_of_90_4_seconds_ends_after_91_steps_and_a_new_login_stops_the_old_one()
    {
        using var f = Fixture();
        // Entering the loop's context lets the countdown's waits resume in the frames that Seconds
        // runs. Declared after the fixture, it is left before the fixture is disposed.
        using var main = f.Harness.Loop.EnterContext();
        var sys = f.Avatar.ArchitectureSys;
        f.Record<ArchitectureName>(EventConst.ArchitectureEndUpgrade);
        sys.InitQueues(2);
        sys.SetLastCreated(1);
        sys.UpdateArchitectureFromNet(new ArchitectureStruct(ArchitectureName.Stadium, 1, 0, 10_090.4));
        var stadium = sys.Architectures[ArchitectureName.Stadium];
        // The stamp less the server time, 10,090.4 - 10,000; six decimals absorb the rounding.
        Assert.Equal(90.4, stadium.UpgradeLeftTime, 6);

        // The same record again (a second login) replaces the countdown instead of adding one.
        sys.UpdateArchitectureFromNet(new ArchitectureStruct(ArchitectureName.Stadium, 1, 0, 10_090.4));
        // After 90 steps 0.4 seconds remain, so the upgrade must still be running. The 91st step
        // ends it, and the single event shows that the repeated record left just one countdown.
        Seconds(f, 90);
        Assert.Equal(ArchitectureState.Upgrading, stadium.State);
        Assert.InRange(stadium.UpgradeLeftTime, 0.3, 0.5);
        Seconds(f, 2);
        Assert.Equal(ArchitectureState.Upgraded, stadium.State);
        Assert.Single(f.Events);

        // The owner's reset stops watching a running upgrade: its end is for the next login state to tell.
        stadium.FinishUpgrade();
        // This upgrade would end after 10 seconds. The 20 seconds run after the reset outlast it,
        // yet state and event count must stay as they are.
        stadium.StartUpgrade(f.Server.ServerTime + 10);
        f.Avatar.Reset();
        Seconds(f, 20);
        Assert.Equal(ArchitectureState.Upgrading, stadium.State);
        Assert.Single(f.Events);
        Assert.False(stadium.IsCountingDown);
    }

    [Fact]
    public void An_upgrade_countdown_reads_the_servers_clock_so_a_faster_clock_or_a_new_stamp_moves_it()
    {
        using var f = Fixture();
        using var main = f.Harness.Loop.EnterContext();
        var sys = f.Avatar.ArchitectureSys;
        sys.InitQueues(2);
        sys.SetLastCreated(1);
        // At this rate one client second counts as 20 server seconds. The 240 seconds to the stamp
        // shrink by 5 times 20, which leaves 140.
        f.Server.ClockRate = 20;
        f.Server.SetServerTime(10_000);
        sys.UpdateArchitectureFromNet(new ArchitectureStruct(ArchitectureName.Stadium, 1, 0, 10_240));
        var stadium = sys.Architectures[ArchitectureName.Stadium];
        Seconds(f, 5);
        Assert.Equal(140, stadium.UpgradeLeftTime, 3);
        // A stamp from the server ahead of the client's reckoning: the countdown follows it at its next second.
        f.Server.SetServerTime(10_239);
        // The new stamp leaves one second to go, so a single client second is enough to finish.
        Seconds(f, 1);
        Assert.Equal(ArchitectureState.Upgraded, stadium.State);
    }

    // Seconds of the client's time: the frames and the clock the server time is carried on from.
    private static void Seconds(SystemsFixture f, int seconds)
    {
        // The clock moves before the frame, so code run in that frame already reads the new time.
        for (int i = 0; i < seconds; i++)
        {
            f.Now += 1;
            f.Harness.Frames(1, 1f);
        }
    }

    [Fact]
    public void Building_power_counts_every_building_at_its_level()
    {
        using var f = Fixture();
        f.Record(EventConst.PowerChanged);
        f.Avatar.ArchitectureSys.Architectures[ArchitectureName.Stadium].Level = 1;
        f.Avatar.PowerSys.RecalcArchitecturePower();
        f.Avatar.PowerSys.RecalcArchitecturePower();
        // Four buildings at level 0 give 1 each and the Stadium at level 1 gives 10, so 14. The
        // second recalculation must not add to the first, though it raises its event again.
        Assert.Equal(4 * 1 + 10, f.Avatar.PowerSys.CurPowerStats.ArchitecturePower);
        Assert.Equal(2, f.Events.Count);
    }
}
