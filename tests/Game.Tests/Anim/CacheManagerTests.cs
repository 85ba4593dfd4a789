/*
 * Checks how CacheManager sizes its caches for a device tier, drops old entries, and clears the
 * lobby cache on the way into a match. The tests reach the manager through Caches, which writes
 * the tier to the shared SettingManager before reading the shared instance. The harness supplies
 * the frames that move time on, and Dispose takes it down after the test.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Anim;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Anim;

public sealed class CacheManagerTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    private CacheManager Caches(DeviceQualityEnum tier)
    {
        SettingManager.Instance.DeviceQuality = tier;
        return CacheManager.Instance;
    }

    [Theory]
    [InlineData(DeviceQualityEnum.LowDevice, 4, 4, 0)]
    [InlineData(DeviceQualityEnum.MidDevice, 10, 10, 2)]
    [InlineData(DeviceQualityEnum.HighDevice, 15, 15, 2)]
    [InlineData(DeviceQualityEnum.UltraDevice, 10, 10, 2)]
    [InlineData(DeviceQualityEnum.Default, 10, 10, 2)]
    public void Capacities_follow_the_device_tier(DeviceQualityEnum tier, int lobby, int combat, int fonts)
    {
        var c = Caches(tier);
        Assert.Equal((lobby, combat, fonts), (c.lobbyModelCache.Capacity, c.combatModelCache.Capacity, c.fontCache.Capacity));
    }

    [Fact]
    public void A_low_device_keeps_no_font_and_drops_the_least_recent_of_five_models()
    {
        var c = Caches(DeviceQualityEnum.LowDevice);
        c.fontCache.Put("a.ttf", new FontAsset("a", 10, 12, 7, new Texture2D(1, 1), []));
        // With a capacity of 0, Put throws nothing and keeps nothing.
        Assert.Equal(0, c.fontCache.Count);
        for (int i = 0; i < 5; i++) c.lobbyModelCache.Put($"m{i}", new GameObject($"m{i}"));
        Assert.Equal(4, c.lobbyModelCache.Count);
        Assert.False(c.lobbyModelCache.TryGetValue("m0", out _));
    }

    [Theory]
    [InlineData(30f, 1)]
    [InlineData(60f, 0)]
    public void Entering_a_match_empties_the_lobby_cache_only_after_a_minute_without_combat_models(float idle, int left)
    {
        var c = Caches(DeviceQualityEnum.MidDevice);
        _h.Frames(1, 1f);
        c.combatModelCache.Put("combat", new GameObject("combat"));
        c.lobbyModelCache.Put("lobby", new GameObject("lobby"));
        // After 30 s the lobby model stays and after exactly 60 s it goes, so the limit itself
        // counts as expired. Clearing leaves the capacity at 10.
        _h.Frames(1, idle);
        c.OnToCombatScene();
        Assert.Equal(left, c.lobbyModelCache.Count);
        Assert.Equal(10, c.lobbyModelCache.Capacity);
    }
}
