using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Config;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Startup;

public sealed class ComponentTests : IDisposable
{
    private readonly StartupHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static T Make<T>() where T : Component => new GameObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void The_asset_component_always_configures_the_offline_mode()
    {
        var asset = Make<AssetComponent>();
        asset.playMode = EPlayMode.HostPlayMode;
        asset.OnInit();
        Assert.Equal(EPlayMode.OfflinePlayMode, asset.playMode);
        Assert.Equal((int)EPlayMode.OfflinePlayMode, FrameworkManager.GetManager<AssetManager>()!.PlayMode);
    }

    [Theory]
    [InlineData(nameof(LocalizationHelper), "Create dataHelper failed.")]
    [InlineData("NoSuchHelper", "No class is named 'NoSuchHelper'.")]
    public void A_data_helper_name_that_is_not_a_data_helper_stops_the_set_up(string name, string message)
    {
        var data = Make<DataComponent>();
        data.dataHelper = name;
        var e = Record.Exception(data.OnInit);
        Assert.StartsWith(message, e!.Message);
    }

    [Fact]
    public void A_second_component_of_a_kind_is_refused_by_the_registry()
    {
        Make<EventComponent>().OnInit();
        var e = Assert.Throws<InvalidOperationException>(Make<EventComponent>().OnInit);
        Assert.EndsWith(" instance already exists.", e.Message);
    }

    [Fact]
    public void The_common_loader_falls_back_to_the_fallback_sprite_and_logs_the_address()
    {
        var package = PackageSystem.CreatePackage("PelkPackage");
        PackageSystem.SetDefaultPackage(package);
        package.InitializeAsync(new OfflinePlayModeParameters { DecryptionServices = new FileStreamDecryption() });
        _h.Frames();
        var sprite = Pitchside.Framework.Util.AssetManager.LoadAssetSync<Sprite>("missing.png");
        Assert.Equal(Pitchside.Framework.Util.AssetManager.FallbackSprite, sprite!.Name);
        Assert.Null(Pitchside.Framework.Util.AssetManager.LoadAssetSync<TextAsset>("missing.txt"));
        Assert.Contains("资源路径不存在，请检查，资源地址：missing.txt", _h.Engine.Log.Messages);
        Assert.NotNull(Pitchside.Framework.Util.AssetManager.LoadAssetSync<TextAsset>("headicontb"));
    }
}
