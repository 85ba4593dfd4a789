using Pitchside.Content.Package;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Startup;

public sealed class AssetManagerTests : IDisposable
{
    private readonly StartupHarness _h = new();
    private readonly FakeAssetHelper _helper = new();
    private readonly AssetManager _assets = new();

    public AssetManagerTests()
    {
        _helper.Known.UnionWith(["a", "b", "c", "x"]);
        _assets.SetAssetHelper(_helper);
        _assets.Init();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void An_unknown_address_is_done_at_once_with_the_failure_text_however_often_it_is_released()
    {
        for (int i = 0; i < 3; i++)
        {
            var handle = _assets.LoadAssetAsync<TextAsset>("nowhere");
            bool ran = false;
            handle.Completed += _ => ran = true;
            Assert.True(ran);
            Assert.True(handle.IsDone);
            Assert.True(handle.Task.IsCompleted);
            Assert.Equal("Load asset failed", handle.Error);
            Assert.Null(handle.Object);
            Assert.False(handle.IsValid);
            handle.Release();
        }
        Assert.Empty(_helper.Created);
    }

    [Fact]
    public void Requests_for_one_address_and_type_share_a_load_and_complete_in_request_order()
    {
        var first = _assets.LoadAssetAsync<TextAsset>("a");
        var second = _assets.LoadAssetAsync<TextAsset>("a");
        var order = new List<IAssetHandle>();
        first.Completed += h => order.Add(h);
        second.Completed += h => order.Add(h);
        Assert.Single(_helper.Created);
        Assert.Equal(2, _assets.LoadingProviders.Single().ReferenceCount);

        _helper.Created[0].Finish(result: "A");
        Assert.Equal([first, second], order);
        Assert.Equal("A", second.Object);

        // Once done, the address is no longer in flight: a new request starts a new load.
        _assets.LoadAssetAsync<TextAsset>("a");
        Assert.Equal(2, _helper.Created.Count);
    }

    [Fact]
    public void Another_type_or_package_for_the_same_address_is_a_load_of_its_own()
    {
        _assets.LoadAssetAsync<TextAsset>("a");
        _assets.LoadAssetAsync<Sprite>("a");
        _assets.LoadAssetAsync<TextAsset>("Q", "a");
        Assert.Equal(3, _helper.Created.Count);
    }

    [Fact]
    public void Releasing_one_of_two_handles_leaves_the_other_to_complete_and_the_last_release_drops_the_package_hold()
    {
        var first = _assets.LoadAssetAsync<TextAsset>("a");
        var second = _assets.LoadAssetAsync<TextAsset>("a");
        first.Release();
        Assert.False(first.IsDone);
        Assert.Null(first.AssetName);
        var provider = _helper.Created[0];
        provider.Finish(result: "A");
        Assert.True(second.IsDone);
        Assert.Equal("A", second.Object);
        Assert.False(provider.Cleared);
        second.Release();
        Assert.True(provider.Cleared);
    }

    [Fact]
    public void With_one_slot_queued_loads_start_by_priority_then_request_order()
    {
        _assets.SetMaxLoadCount(1);
        _assets.LoadAssetAsync<TextAsset>("x");
        _assets.LoadAssetAsync<TextAsset>("a", 5, null);
        _assets.LoadAssetAsync<TextAsset>("b", 1, null);
        _assets.LoadAssetAsync<TextAsset>("c", 5, null);
        Assert.Equal(3, _assets.LoadQueueProviders.Count);
        for (int i = 0; i < 4; i++) _helper.Started[i].Finish();
        Assert.Equal(["x", "b", "a", "c"], _helper.Started.Select(p => p.AssetName));
    }

    [Fact]
    public void A_synchronous_request_never_waits_on_an_unfinished_asynchronous_load()
    {
        var pending = _assets.LoadAssetAsync<TextAsset>("a");
        var now = _assets.LoadConfigSync<TextAsset>("a");
        Assert.True(now.IsDone);
        Assert.Equal("sync:a", now.Object);
        Assert.False(pending.IsDone);
    }

    [Fact]
    public void A_released_handle_reports_nothing_and_is_reused()
    {
        var handle = _assets.LoadConfigSync<TextAsset>("a");
        var pool = ReferencePool.GetCollection(typeof(AssetHandleImp))!;
        int unused = pool.UnusedReferenceCount;
        handle.Release();
        handle.Release();
        Assert.Equal(unused + 1, pool.UnusedReferenceCount);
        Assert.False(handle.IsDone);
        Assert.Null(handle.Object);
        Assert.True(((System.Collections.IEnumerator)handle).MoveNext());
    }

    [Fact]
    public void Package_operations_without_a_helper_throw_the_framework_error()
    {
        var bare = new AssetManager();
        var e = Assert.Throws<FrameworkException>(() => bare.InitPackage("PelkPackage", true));
        Assert.Equal("ERROR: Asset Helper is null!", e.Message);
        Assert.Equal("Asset helper initialized failed.", Assert.Throws<InvalidOperationException>(() => bare.SetPlayMode(1)).Message);
    }

    [Fact]
    public void Through_the_package_helper_a_missing_package_fails_and_the_fallback_sprite_loads()
    {
        var assets = new AssetManager();
        assets.SetAssetHelper(new PackageAssetHelper());
        assets.SetPlayMode(1);
        assets.SetDecryptionHelper(typeof(FileStreamDecryption));
        assets.Init();
        Assert.Equal("Package is invalid.", assets.LoadConfigSync<TextAsset>("Nope", "headicontb").Error);
        var init = assets.InitPackage(PackageBuilder.PackageName, true);
        _h.Frames();
        Assert.True(init.IsDone);
        Assert.Equal(PackageBuilder.PackageName, assets.GetPackageName(PackageBuilder.FallbackSprite));
        Assert.Null(assets.GetPackageName("nowhere"));
        var sprite = assets.LoadConfigSync<Sprite>(PackageBuilder.FallbackSprite);
        Assert.Equal("", sprite.Error);
        Assert.IsType<Sprite>(sprite.Object);
        Assert.Equal("Load asset failed", assets.LoadAssetAsync<Sprite>("nowhere").Error);
    }
}
