/*
 * Checks the wallet, packages and card pools on a fixture that loads the small tables in _rows.
 * Gains go in through AddProp, which treats euro, coupons, fans, shards and other props by
 * different rules and raises events that listeners rely on. The gacha tests replace the system's
 * Now with a fixed time, so windows and day changes can be tested to the second.
 */
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.Systems.Gacha;

namespace Pitchside.Game.Tests.GameSystems;

public class ResourceAndGachaTests
{
    /// <summary>
    /// Package 8 is left out so that the tests can ask for an unknown one.
    /// </summary>
    private static readonly (string, string)[] _rows =
    [
        ("Packages", """[{"Id":7,"PropContains":{"1000001":500,"2000001":1}}]"""),
        ("RecruitmentConfig", """[{"X":80,"K":0.03,"D":10}]"""),
        ("CardPools", """[{"Id":200,"Type":"NaturalDay","StartTime":1000,"EndTime":2000},{"Id":300,"Type":"CalendarDay","StartTime":0,"EndTime":99999}]"""),
        ("SystemNames", """[{"SystemName":"FreeGacha","InitialUnlock":true}]"""),
    ];

    [Theory]
    [InlineData(1000001, 99999949, 100, 99999999)] // capped at the limit
    [InlineData(1000002, 20, -30, 20)]             // refused: more than held
    [InlineData(1000002, 50, -30, 20)]
    [InlineData(1000008, 5, -1, 5)]                // fans never shrink
    [InlineData(-1001, 0, 3, 3)]                   // an athlete's shards
    [InlineData(1000003, 30, -40, -10)]            // other props may go negative
    public void AddProp_follows_the_kind_of_prop(int prop, int start, int amount, int expected)
    {
        using var f = new SystemsFixture(_rows);
        var res = f.Avatar.ResSys;
        // Euro, coupon and fans are objects of their own and are set through UpdateValue; every
        // other prop, shards included, is a plain count.
        switch (prop)
        {
            case PlayerResourceManager.Euro: res.euro.UpdateValue(start, 0, ResourceChangeReason.None); break;
            case PlayerResourceManager.Coupon: res.coupon.UpdateValue(start, 0, ResourceChangeReason.None); break;
            case PlayerResourceManager.Fans: res.fans.UpdateValue(start, 0, ResourceChangeReason.None); break;
            default: res.SetPropCount(prop, start); break;
        }
        res.AddProp(prop, amount);
        Assert.Equal(expected, res.GetPropCount(prop));
        // Shards are stored as a prop under the negated athlete id, so both reads must agree in
        // every row, not just in the -1001 one.
        Assert.Equal(res.GetPropCount(-1001), res.GetShardCount(1001));
    }

    [Fact]
    public void A_ticket_raises_its_gain_then_the_prop_change()
    {
        using var f = new SystemsFixture(_rows);
        f.Record(EventConst.GachaTicketsGain);
        GameMgr.EventDispatcher!.Regist<int, int, int>(EventConst.PropsChanged, (id, n, count) => f.Events.Add((EventConst.PropsChanged, [id, n, count])));
        f.Avatar.ResSys.AddProp(2000001, 1);
        Assert.Equal([EventConst.GachaTicketsGain, EventConst.PropsChanged], f.Events.Select(e => e.Event));
        // The arguments are the prop id, the amount gained and the count now held.
        Assert.Equal([2000001, 1, 1], f.Events[1].Args);
    }

    [Fact]
    public void Packages_expand_by_count_and_by_list()
    {
        using var f = new SystemsFixture(_rows);
        // Three of package 7 give 3 × 500 = 1500 and 3 × 1 = 3. The unknown package 8 adds nothing
        // and does not throw.
        Assert.Equal(new Dictionary<int, int> { [1000001] = 1500, [2000001] = 3 }, PropHelper.ExpandPackageCounts(new Dictionary<int, int> { [7] = 3, [8] = 1 }));
        Assert.Equal(new Dictionary<int, int> { [1000001] = 1000, [2000001] = 2 }, PropHelper.ExpandPackageList([7, 7]));
        Assert.Empty(PropHelper.ExpandPackage(8));
        Assert.Empty(PropHelper.ExpandPackageCounts(null));
    }

    [Fact]
    public void Draws_to_the_guaranteed_results()
    {
        using var f = new SystemsFixture(_rows);
        var pool = new GachaPool(100001) { noSSRCnt = 10, noSRCnt = 4 };
        Assert.Equal(80 + 34 - 10, pool.GetDrawsToGuaranteedSSR());
        // Four draws without an SR leave six to go.
        Assert.Equal(6, pool.GetDrawsToGuaranteedSR());
    }

    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    [InlineData(2000, true)]  // the end second still counts
    [InlineData(2001, false)]
    public void Natural_day_pools_open_inside_their_window(long now, bool open)
    {
        using var f = new SystemsFixture(_rows);
        var gacha = f.Avatar.GachaSys;
        gacha.Now = () => now;
        gacha.AddPool(GachaSystem.PermanentPool);
        gacha.CheckDatePoolOnce();
        Assert.Equal(open, gacha.activePools.ContainsKey(200));
        // Pool 300 has a window that covers every time tested, yet stays shut because its type is
        // CalendarDay. The permanent pool must survive the check whatever the time.
        Assert.False(gacha.activePools.ContainsKey(300));
        Assert.True(gacha.activePools.ContainsKey(GachaSystem.PermanentPool));
    }

    /// <summary>
    /// 1,700,006,400 is 19,676 × 86,400, an exact UTC midnight, so the last two rows differ by one
    /// second but fall on different days. What counts is the change of date, not 24 hours passed.
    /// </summary>
    [Theory]
    [InlineData(0, 1_700_000_000, true)]
    [InlineData(1_700_006_399, 1_700_006_399, false)]  // 23:59:59 UTC, same day
    [InlineData(1_700_006_399, 1_700_006_400, true)]   // one second later it is a new UTC day
    public void The_free_draw_returns_at_midnight_utc(long stamp, long now, bool available)
    {
        using var f = new SystemsFixture(_rows);
        var gacha = f.Avatar.GachaSys;
        gacha.lastFreeGachaStamp = stamp;
        gacha.Now = () => now;
        // The unlock state is loaded before asking, and FreeGacha is unlocked from the start in
        // _rows, so only the dates decide the answer.
        SystemUnlockMgr.Instance.Initialize(f.Avatar);
        Assert.Equal(available, gacha.IsFreeGachaAvailable());
    }
}
