/*
 * Puts three sample components into a fresh engine harness and checks what they do: one must
 * declare nothing, one must load its sprite from the built package, and one must log an id read
 * from the tables. The tests that need the static GameMgr.AssetManager or Tables set them up
 * themselves. Dispose resets both before it drops the harness.
 */
using Pitchside.Samples;
using System.Reflection;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Config;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Startup;

public sealed class SampleComponentTests : IDisposable
{
    private readonly StartupHarness _h = new();

    public void Dispose()
    {
        // Both are static and would outlive this test, so they are cleared here; the table loader
        // then answers null for every key.
        GameMgr.AssetManager = null;
        Tables.Init(_ => null);
        _h.Dispose();
    }

    [Fact]
    public void The_ui_sample_is_an_empty_component()
    {
        var sample = new GameObject("sample").AddComponent<UIExample>();
        Assert.IsAssignableFrom<MonoBehaviour>(sample);
        // DeclaredOnly leaves out what comes from the base classes, and constructors are excepted
        // because a class that writes none still has a default one.
        Assert.DoesNotContain(typeof(UIExample).GetMembers(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly),
            m => m is not ConstructorInfo);
    }

    [Fact]
    public void The_asset_sample_prepares_the_package_and_shows_its_sprite()
    {
        var assets = new AssetManager();
        assets.SetAssetHelper(new PackageAssetHelper());
        assets.SetPlayMode(1);
        assets.SetDecryptionHelper(typeof(FileStreamDecryption));
        assets.Init();
        GameMgr.AssetManager = assets;
        var go = new GameObject("sample");
        var sample = go.AddComponent<AssetExample>();
        sample.image = go.AddComponent<Image>();

        // The image is assigned only after the component was added, so frames have to run before a
        // sprite can show on it.
        Eventually.Until(() => sample.image.sprite is not null, "the sample's sprite", () => _h.Frames());

        Assert.Equal(AssetExample.SpriteAddress, sample.image.sprite?.Name);
        Assert.Equal(AssetExample.PackageName, assets.GetPackageName(AssetExample.SpriteAddress));
    }

    [Fact]
    public void The_data_sample_logs_the_id_of_the_first_character_whatever_table_it_is_given()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "tables");
        Tables.Init(key => File.Exists(Path.Combine(folder, key + ".bytes")) ? File.ReadAllBytes(Path.Combine(folder, key + ".bytes")) : null);
        int first = Tables.Characters!.DataList[0].Id;

        new GameObject("sample").AddComponent<DataExample>().TryLoadData("anything");

        // Reads the last message, so nothing else may log between TryLoadData and this line.
        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), _h.Engine.Log.Messages[^1]);
    }
}
