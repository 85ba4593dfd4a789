using Pitchside.Screens.Radar;
using Pitchside.Systems.Radar;
using Pitchside.Util;

namespace Pitchside.Game.Tests.Screens.Radar;

public class RadarRulesTests
{
    [Theory]
    [InlineData(new[] { 21600, 64800 }, 79200.0, 28800)]   // 22:00:00: tomorrow's 06:00
    [InlineData(new[] { 21600, 64800 }, 21599.5, 1)]       // half a second before: rounds up
    [InlineData(new[] { 21600, 64800 }, 21600.0, 43200)]   // a refresh time itself counts as passed
    [InlineData(new[] { 36000, 72000 }, 0.0, 36000)]
    [InlineData(new int[0], 5000.0, 0)]
    public void the_next_refresh_is_the_first_time_after_now_or_tomorrows_first(int[] times, double timeOfDay, int seconds)
    {
        Assert.Equal(seconds, TimeUtils.RemainSecondsToInt(RadarModel.NextRefreshRemain(times, timeOfDay)));
        if (seconds == 28800) Assert.Equal("08:00:00", TimeUtils.FormatSeconds(seconds));
    }

    [Fact]
    public void the_appear_order_sweeps_from_the_lower_left_corner()
    {
        // Lower left, centre, upper right of the 1080 x 1920 map, and a point beside the diagonal.
        float lowerLeft = RadarModel.GetAppearDistance(-540, -960), centre = RadarModel.GetAppearDistance(0, 0);
        float upperRight = RadarModel.GetAppearDistance(540, 960), side = RadarModel.GetAppearDistance(540, -960);
        Assert.Equal(0f, lowerLeft, 3);
        Assert.True(centre < upperRight);
        Assert.True(side > lowerLeft && side < upperRight);
    }

    [Theory]
    [InlineData(new[] { 10, 20, 30, 10, 20, 30, 10, 20, 30, 10, 20, 30 }, 17, 33, 50)]
    [InlineData(new[] { 1, 3, 8, 1, 3, 8, 1, 3, 8, 1, 3, 8 }, 8, 25, 67)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, 0, 0, 0)]   // no weight at all: 0% for every rarity
    [InlineData(new[] { 5, 0, 5 }, 50, 0, 50)]                            // a short list counts the positions it has
    public void a_rarity_chance_is_its_weights_share_rounded_to_whole_percent(int[] weights, int ssr, int sr, int r)
    {
        var m = new RadarLevelUpPreviewModel();
        Assert.Equal((ssr, sr, r), (m.GetRarityProbability(Rarity.SSR, weights), m.GetRarityProbability(Rarity.SR, weights), m.GetRarityProbability(Rarity.R, weights)));
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(0x1234_5678_9ABCUL)]
    [InlineData(ulong.MaxValue)]
    public void a_training_camp_picks_its_level_from_the_low_31_bits_of_its_guid(ulong guid)
    {
        int index = RadarLevelnfoTrainingModel.LevelIndex(guid);
        Assert.InRange(index, 0, 9);
        Assert.Equal(index, RadarLevelnfoTrainingModel.LevelIndex(guid));
        // Bits above the low 31 do not count.
        Assert.Equal(index, RadarLevelnfoTrainingModel.LevelIndex((guid & 0x7FFF_FFFF) | 0x8000_0000UL));
        Assert.Equal(new SubtractiveGenerator((int)(guid & 0x7FFF_FFFF)).Next(10), index);
    }

    [Theory]
    [InlineData(Rarity.SSR, new[] { Rarity.SSR, Rarity.SR, Rarity.SR })]
    [InlineData(Rarity.SR, new[] { Rarity.SR, Rarity.SR, Rarity.R })]
    [InlineData(Rarity.R, new[] { Rarity.SR, Rarity.R, Rarity.R })]
    public void a_fan_activitys_three_slots_need_rarities_by_the_events_rarity(Rarity eventRarity, Rarity[] slots)
    {
        Assert.Equal(slots, RadarFanActivityDetailModel.rarityDic[eventRarity]);
    }
}
