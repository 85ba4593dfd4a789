/*
 * Exercises the package system from initialisation through synchronous and asynchronous loads to
 * release, unload and failure. Most tests begin with Init, which starts an offline initialisation
 * and runs harness frames until it is done. Tests that need damaged or missing files work in _temp
 * and pass it as the root, so the shared build stays as it was. Dispose shuts the harness down
 * before deleting that folder.
 */
using Pitchside.Content.Package;
using Pitchside.Engine;
using Pitchside.Engine.Audio;
using Pitchside.Engine.Packages;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Startup;

public sealed class PackageSystemTests : IDisposable
{
    private readonly StartupHarness _h = new();
    /// <summary>
    /// Only a name at this point; CopyBuilt or TestPackages.Write fills the folder. The GUID keeps
    /// runs from sharing it.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "pkg-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _h.Dispose();
        // Most tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_temp)) Directory.Delete(_temp, true);
    }

    /// <summary>
    /// A null root leaves the package reading from its default place; a path makes it read from
    /// there. It asserts success, so tests that expect initialisation to fail make the package
    /// themselves.
    /// </summary>
    private ResourcePackage Init(string? root = null)
    {
        var package = PackageSystem.CreatePackage(PackageBuilder.PackageName);
        var op = package.InitializeAsync(new OfflinePlayModeParameters { BuildinRootDirectory = root, DecryptionServices = new FileStreamDecryption() });
        // Initialisation must not complete inside the call; it needs a frame.
        Assert.False(op.IsDone);
        _h.Frames();
        Assert.True(op.IsDone, op.Error);
        return package;
    }

    [Fact]
    public void The_built_package_serves_every_kind_of_asset_through_the_scrambled_bundles()
    {
        var package = Init();
        Assert.Equal(EOperationStatus.Succeed, package.InitializeStatus);
        // Compared with the file on disk rather than a fixed text, so a build with a new version
        // still passes.
        string version = File.ReadAllText(Path.Combine(StartupHarness.BuiltRoot, "PelkPackage", "PelkPackage.version"));
        Assert.Equal(version, package.GetPackageVersion());

        var table = package.LoadAssetSync<TextAsset>("headicontb");
        Assert.True(table.IsDone);
        // The loaded bytes must equal the table file exactly: the bundle layer removes its own
        // scrambling and leaves the table as it was stored.
        var stored = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "tables", "headicontb.bytes"));
        Assert.Equal(stored, table.GetAssetObject<TextAsset>()!.bytes);

        // The fallback sprite and the lobby music are the art and sound steps' own, at the size their index gives.
        var art = Pitchside.Content.Art.ArtIndex.Read(AppContext.BaseDirectory).ToDictionary(e => e.Address);
        var sprite = package.LoadAssetSync<Sprite>(PackageBuilder.FallbackSprite).GetAssetObject<Sprite>();
        var fallback = art[PackageBuilder.FallbackSprite];
        Assert.Equal(new System.Numerics.Vector2(fallback.Width, fallback.Height), sprite!.Size);
        // The same address also loads as a texture, so one stored image serves both types.
        Assert.NotNull(package.LoadAssetSync<Texture2D>(PackageBuilder.FallbackSprite).AssetObject);

        var music = package.LoadAssetSync<AudioClip>(PackageBuilder.LobbyMusic).GetAssetObject<AudioClip>();
        Assert.Equal(".wav", music!.Extension);
        Assert.Equal(art[PackageBuilder.LobbyMusic].Seconds, music.length, 0.01);
        Assert.True(art[PackageBuilder.LobbyMusic].Loop);

        // A raw file is reached through a path on disk, not as a loaded object.
        var font = package.LoadRawFileSync("DejaVuSans.ttf");
        Assert.True(File.Exists(font.GetRawFilePath()));
    }

    [Fact]
    public void Asynchronous_loads_finish_in_a_later_frame_and_completion_listeners_always_run()
    {
        var package = Init();
        var handle = package.LoadAssetAsync<TextAsset>("headicontb");
        // Two handles on one asset share the loaded object, but each has its own listeners and its
        // own validity.
        var second = package.LoadAssetAsync<TextAsset>("headicontb");
        var calls = new List<string>();
        handle.Completed += _ => calls.Add("first");
        second.Completed += _ => calls.Add("second");
        Assert.False(handle.IsDone);
        Assert.Equal(EOperationStatus.Processing, handle.Status);
        _h.Frames(3);
        Assert.True(handle.Task.IsCompleted);
        Assert.Equal(["first", "second"], calls);
        Assert.Same(handle.AssetObject, second.AssetObject);
        // A listener added after completion runs at once, inside the += itself, so no frame is
        // needed before the next assertion.
        handle.Completed += _ => calls.Add("late");
        Assert.Equal("late", calls[^1]);

        // Only this handle is given up: it loses its asset and even IsDone turns false, while the
        // second handle stays valid.
        handle.Release();
        Assert.False(handle.IsValid);
        Assert.False(handle.IsDone);
        Assert.Null(handle.AssetObject);
        Assert.True(second.IsValid);
    }

    [Fact]
    public void A_synchronous_load_finishes_a_pending_asynchronous_one_at_once()
    {
        var package = Init();
        var pending = package.LoadAssetAsync<TextAsset>("test_tbitem");
        // No frame runs between the two requests. The synchronous one completes the load they
        // share, so the earlier handle is done as well.
        var now = package.LoadAssetSync<TextAsset>("test_tbitem");
        Assert.True(now.IsDone);
        Assert.True(pending.IsDone);
        Assert.Same(pending.AssetObject, now.AssetObject);
    }

    [Theory]
    [InlineData("no such address", "has no asset")]
    [InlineData("", "has no asset")]
    public void Unknown_addresses_fail_with_a_reason(string address, string reason)
    {
        var package = Init();
        // An unknown or empty address does not throw; it returns a failed handle that holds the
        // reason.
        var handle = package.LoadAssetSync<TextAsset>(address);
        Assert.Equal(EOperationStatus.Failed, handle.Status);
        Assert.Contains(reason, handle.LastError);
        Assert.False(package.CheckLocationValid(address));
    }

    [Fact]
    public void A_damaged_bundle_fails_its_loads_and_the_rest_of_the_package_still_works()
    {
        CopyBuilt();
        string bundle = Directory.GetFiles(Path.Combine(_temp, "PelkPackage"), "tables_*.bundle").Single();
        var bytes = File.ReadAllBytes(bundle);
        // XOR with 0xFF flips all eight bits, so the byte is certain to change and the bundle no
        // longer matches its check value.
        bytes[bytes.Length / 2] ^= 0xFF;
        File.WriteAllBytes(bundle, bytes);
        // Initialisation still succeeds, because the damage is found only when the bundle is
        // loaded.
        var package = Init(_temp);

        var broken = package.LoadAssetSync<TextAsset>("headicontb");
        Assert.Equal(EOperationStatus.Failed, broken.Status);
        Assert.Contains("check value", broken.LastError);
        // The sprite is not in the tables bundle, so it loads normally.
        Assert.Equal(EOperationStatus.Succeed, package.LoadAssetSync<Sprite>(PackageBuilder.FallbackSprite).Status);
    }

    [Theory]
    [InlineData("version")]
    [InlineData("manifest")]
    public void A_missing_version_file_or_manifest_fails_initialisation_with_its_reason(string missing)
    {
        CopyBuilt();
        string dir = Path.Combine(_temp, "PelkPackage");
        // The version file has a fixed name, while the manifest is found by pattern and must be
        // the only match.
        File.Delete(missing == "version" ? Path.Combine(dir, "PelkPackage.version") : Directory.GetFiles(dir, "*.manifest.json").Single());
        var package = PackageSystem.CreatePackage("PelkPackage");
        var op = package.InitializeAsync(new OfflinePlayModeParameters { BuildinRootDirectory = _temp });
        _h.Frames();
        Assert.Equal(EOperationStatus.Failed, op.Status);
        Assert.Contains(missing == "version" ? "version file" : "manifest", op.Error);
        // After a failed initialisation the version is empty, even where the version file itself
        // was readable.
        Assert.Equal("", package.GetPackageVersion());
    }

    [Fact]
    public void Unused_assets_are_unloaded_only_once_no_handle_holds_them()
    {
        var package = Init();
        var held = package.LoadAssetSync<TextAsset>("headicontb");
        var dropped = package.LoadAssetSync<Sprite>(PackageBuilder.FallbackSprite);
        dropped.Release();
        package.UnloadUnusedAssetsAsync();
        _h.Frames();
        // Two assets were loaded; the released sprite goes and the table stays, because a handle
        // still holds it.
        Assert.Equal(1, package.LoadedCount);
        Assert.True(held.IsValid);
    }

    [Fact]
    public void The_game_managers_unload_frees_every_packages_unheld_assets()
    {
        var package = Init();
        var held = package.LoadAssetSync<TextAsset>("headicontb");
        package.LoadAssetSync<Sprite>(PackageBuilder.FallbackSprite).Release();
        Pitchside.Game.Anim.GameManager.UnloadUnusedAssets();
        Assert.Equal(2, package.LoadedCount); // started, not awaited
        _h.Frames();
        Assert.Equal(1, package.LoadedCount);
        Assert.True(held.IsValid);
    }

    [Fact]
    public void Play_modes_other_than_offline_fail_to_initialise()
    {
        var package = PackageSystem.CreatePackage("PelkPackage");
        // An unsupported mode is reported through a failed operation after a frame, not by an
        // exception here.
        var op = package.InitializeAsync(new UnavailablePlayModeParameters(EPlayMode.HostPlayMode));
        _h.Frames();
        Assert.Equal(EOperationStatus.Failed, op.Status);
        Assert.Contains("offline", op.Error);
    }

    [Fact]
    public void A_damaged_image_fails_with_its_address_and_the_common_loader_shows_the_fallback_sprite()
    {
        using var good = new SkiaSharp.SKBitmap(4, 4);
        byte[] png = Pitchside.Content.Art.SpriteGenerators.EncodePng(good);
        // A PNG's 8-byte signature and 25-byte header chunk end at byte 33, so the first 40 bytes
        // still look like an image, while the filler ruins the data that follows.
        byte[] damaged = [.. png[..40], .. Enumerable.Repeat((byte)0xA5, 40)];
        TestPackages.Write(_temp, PackageBuilder.PackageName, "1", (PackageBuilder.FallbackSprite, AssetKinds.Texture, png), ("Damaged.png", AssetKinds.Texture, damaged));
        var package = Init(_temp);
        // The common loader below takes no package argument, so it needs a default package to look
        // in.
        PackageSystem.SetDefaultPackage(package);

        var handle = package.LoadAssetSync<Sprite>("Damaged.png");
        Assert.Equal(EOperationStatus.Failed, handle.Status);
        Assert.StartsWith("The asset 'Damaged.png' is damaged: ", handle.LastError);

        // The handle above reported a failure for the same address; the common loader returns the
        // 4 by 4 fallback sprite instead and logs both names.
        var shown = Pitchside.Framework.Util.AssetManager.LoadAssetSync<Sprite>("Damaged.png");
        Assert.Equal(PackageBuilder.FallbackSprite, shown!.Name);
        Assert.Equal(new System.Numerics.Vector2(4, 4), shown.Size);
        Assert.Contains(_h.Engine.Log.Messages, m => m.Contains("'Damaged.png' is damaged") && m.Contains($"fallback sprite '{PackageBuilder.FallbackSprite}'"));
    }

    /// <summary>
    /// Copies the built package into _temp, creating the folder on the way. Call it before changing
    /// files or passing _temp as the root. Only files directly in the package folder are copied,
    /// not subfolders.
    /// </summary>
    private void CopyBuilt()
    {
        string from = Path.Combine(StartupHarness.BuiltRoot, "PelkPackage"), to = Path.Combine(_temp, "PelkPackage");
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }
}
