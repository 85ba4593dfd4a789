using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.Protocol;
using Pitchside.Screens.Buildings;
using Pitchside.Systems;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>A built building's revenue as its map model counts it on the manual clock, and a claim the server grants.</summary>
public class BuildingRevenueTests
{
    private const ArchitectureName Earner = ArchitectureName.ConstructionSector;

    // The client's server clock follows the server's (each heartbeat sets it); the session moves both together.
    private static void Both(ScreenSession s, double seconds) => s.Seconds((float)seconds, 0.5f);

    private static long StoredEuros(ScreenSession s) => (long)s.Stored["ftb_euro"]!;

    [Fact]
    public void The_revenue_grows_by_whole_intervals_its_progress_by_the_part_of_one_and_a_claim_pays_what_the_label_showed()
    {
        // The first four buildings built at level 1; the earner yields euros per interval.
        using var s = new ScreenSession(st => st with
        {
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b <= (int)Earner ? ArchitectureStruct.EncodeBuilt(1) : 0))],
            LastCreated = (int)Earner,
        });
        var record = s.Client.Avatar.ArchitectureSys.GetArchitecture(Earner)!;
        Assert.Equal(PropId.Euro, record.RevenuePropId);
        int interval = record.RevenueInterval;
        Assert.True(interval >= 1, "the earner has no revenue interval");
        // As the map sets its models up.
        var model = new ArchitectureObj2DModel(Earner);
        model.RevenuePropID.Value = record.RevenuePropId;
        Task loop;
        using (s.Client.Loop.EnterContext()) loop = model.RevenueUpdateLoop();
        s.Frames(2);
        Assert.Equal(0f, model.TotalRevenueValue.Value);
        Assert.Equal(0f, model.RevenueProgress.Value, 2);

        // Two and a half intervals: two whole ones count, half of the third shows as progress.
        Both(s, interval * 2.5);
        // A heartbeat answered on a busy machine after later clock moves leaves the client's copy behind: sync it.
        s.Settle();
        Assert.Equal(2 * record.RevenuePropValue, model.TotalRevenueValue.Value, 3);
        // (the client's copy of the server clock is set at each heartbeat, so it may trail by a few seconds)
        Assert.InRange(model.RevenueProgress.Value, 0.4f, 0.6f);
        long due = ArchitectureObj2DModel.AmountDue(record);
        Assert.Equal((long)model.TotalRevenueValue.Value, due);

        // The server pays exactly that and keeps the running part of the third interval.
        long before = StoredEuros(s);
        s.Client.Net.ArchitectureAcquireResource((int)Earner);
        s.Until(() => StoredEuros(s) != before, "the claim");
        s.Settle();
        Assert.Equal(before + due, StoredEuros(s));
        using (s.Client.Loop.EnterContext()) model.RefreshRevenue();
        Assert.Equal(0f, model.TotalRevenueValue.Value);
        Assert.InRange(model.RevenueProgress.Value, 0.4f, 0.6f);

        // The loop ends with its model.
        model.StopRevenueLoop();
        s.Frames(2);
        Assert.True(loop.IsCompletedSuccessfully);
        Assert.Empty(s.Errors);
    }
}
