/*
 * Checks that sprites, layouts, textures and fonts come correctly out of the built asset package,
 * and what happens when an address or the whole package is missing. Package reads the package
 * alone, while Chain puts the loose "ui" folder behind it. The later tests go on to instantiate
 * layouts on a temporary root surface and run a scripted click whose results are read back from
 * JSON dumps. The package system is reached through static members, so the order of opening,
 * loading and starting up matters within a test.
 */
using System.Numerics;
using System.Text.Json;
using Pitchside.Content.Art;
using Pitchside.Content.Package;
using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Startup;

namespace Pitchside.Game.Tests.Ui;

public sealed class PackageUiAssetsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the script test replaces the harness with one built around its script;
    /// Dispose then releases whichever is current.
    /// </summary>
    private StartupHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static PackageUiAssets Package() => new(PackageBuilder.PackageName, () => new FileStreamDecryption());

    /// <summary>
    /// The package is asked first and the folder only answers what the package does not have.
    /// </summary>
    private static IUiAssets Chain() => new UiAssetChain(Package(), new FolderUiAssets(Path.Combine(AppContext.BaseDirectory, "ui")));

    /// <summary>
    /// Gives one test case per layout found in the "ui" folder beside the test binaries, so a new
    /// layout is covered without touching the test.
    /// </summary>
    public static TheoryData<string> Layouts() => [.. new FolderUiAssets(Path.Combine(AppContext.BaseDirectory, "ui")).LayoutAddresses];

    [Fact]
    public void Every_sliced_sprite_of_the_art_index_loads_from_the_package_with_its_border()
    {
        var sliced = ArtIndex.Read(AppContext.BaseDirectory).Where(e => e.Border is not null).ToList();
        // Guards the loop below, which would pass without checking anything if the index held no
        // sliced sprites.
        Assert.Contains(sliced, e => e.Address == "UI/Kit/panel");
        var assets = Package();
        foreach (var e in sliced)
        {
            var sprite = assets.LoadSprite(e.Address);
            Assert.NotNull(sprite);
            Assert.Equal(new Vector4(e.Border![0], e.Border[1], e.Border[2], e.Border[3]), sprite!.Border);
            Assert.Equal(new Vector2(e.Width, e.Height), sprite.Size);
        }
        // Sub-asset loads carry the border too; an unsliced picture has none.
        var package = PackageSystem.GetPackage(PackageBuilder.PackageName);
        // Single also requires that the address holds exactly one sprite.
        var sub = package.LoadSubAssetsSync("UI/Kit/button_primary_normal", typeof(Sprite)).GetSubAssetObjects<Sprite>().Single();
        Assert.Equal(new Vector4(60, 52, 60, 44), sub.Border);
        Assert.Equal(Vector4.Zero, assets.LoadSprite(PackageBuilder.FallbackSprite)!.Border);
    }

    [Fact]
    public void The_package_serves_layouts_textures_and_fonts_and_answers_nothing_for_what_it_lacks()
    {
        var assets = Package();
        Assert.Contains("\"SamplePanel\"", assets.LoadLayoutText("samples/sample_panel"));
        Assert.Equal((1080, 1920), (assets.LoadTexture("UI/Backgrounds/lobby")!.Width, assets.LoadTexture("UI/Backgrounds/lobby")!.Height));
        Assert.Same(Font.Default, assets.LoadFont("DejaVuSans.ttf"));
        Assert.Same(Font.DefaultBold, assets.LoadFont("BebasNeue-Regular.ttf"));
        // An address of another kind is not served as this one.
        Assert.Null(assets.LoadLayoutText("UI/Kit/panel"));
        Assert.Null(assets.LoadSprite("headicontb"));
        Assert.Null(assets.LoadSprite("UI/Kit/nothing"));
        Assert.Null(assets.LoadFont("fonts/DejaVuSans"));
        // The folder behind it answers what the package lacks.
        Assert.Same(Font.Default, Chain().LoadFont("fonts/DejaVuSans"));
    }

    [Fact]
    public void Opened_before_the_start_up_the_package_is_the_default_and_the_start_up_keeps_what_was_loaded()
    {
        // This load opens the package by itself, with no explicit initialisation, and has to
        // finish that before returning.
        var sprite = Package().LoadSprite("UI/Kit/panel");
        var package = PackageSystem.GetPackage(PackageBuilder.PackageName);
        Assert.Same(package, PackageSystem.DefaultPackage);
        Assert.Equal(EOperationStatus.Succeed, package.InitializeStatus);

        // Initialising again must succeed and keep the loaded assets: the load below has to return
        // the very same sprite object, not an equal copy.
        var op = package.InitializeAsync(new OfflinePlayModeParameters { DecryptionServices = new FileStreamDecryption() });
        _h.Frames();
        Assert.Equal(EOperationStatus.Succeed, op.Status);
        Assert.Same(sprite, package.LoadAssetSync<Sprite>("UI/Kit/panel").AssetObject);
    }

    [Fact]
    public void A_package_that_cannot_open_serves_nothing_and_says_so_once()
    {
        // A new GUID makes sure the folder does not exist. The root is changed before the first
        // load, since that is when the package gets opened.
        PackageSystem.BuildinRoot = Path.Combine(Path.GetTempPath(), "no-packages-" + Guid.NewGuid().ToString("N"));
        var assets = Package();
        Assert.Null(assets.LoadSprite("UI/Kit/panel"));
        Assert.Null(assets.LoadLayoutText("samples/sample_panel"));
        // Two loads failed above, but only one log entry may report it.
        Assert.Single(_h.Engine.Log.Entries, e => e.Message.Contains("cannot serve UI assets"));
    }

    [Fact]
    public void A_missing_sprite_address_at_run_time_gives_the_fallback_sprite_and_one_error_line()
    {
        // Opens the package first, so the load under test fails because of its address and not for
        // want of a package. Clearing the log then drops whatever the opening wrote.
        Package().LoadSprite("UI/Kit/panel");
        _h.Engine.Log.Clear();
        var sprite = Pitchside.Framework.Util.AssetManager.LoadAssetSync<Sprite>("UI/Kit/no_such_sprite");
        Assert.Equal(PackageBuilder.FallbackSprite, sprite!.Name);
        Assert.Equal(["资源路径不存在，请检查，资源地址：UI/Kit/no_such_sprite"], _h.Engine.Log.Entries.Where(e => e.Type != LogType.Log).Select(e => e.Message));
    }

    /// <summary>
    /// The screen has the same 1080 x 1920 size as the canvas, so the layouts are built at scale 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_sample_layout_instantiates_with_the_kit_and_names_no_built_in_shape(string address)
    {
        using var ui = new Ui(_h.Engine.Loop, 1080, 1920);
        var root = new LayoutLoader(Chain()).Instantiate(address, ui.Root);
        Assert.True(root.activeInHierarchy);
        // Passing true includes inactive children, so hidden states are checked too. An image
        // without a sprite, or a sprite without a name, passes.
        foreach (var image in root.GetComponentsInChildren<Image>(true))
            Assert.False(image.sprite?.Name.StartsWith(BuiltinSprites.Prefix, StringComparison.Ordinal) ?? false, $"{image.name} draws {image.sprite?.Name}");
    }

    [Fact]
    public void A_script_opens_the_sample_clicks_a_toggle_through_the_input_path_and_dumps_the_tree()
    {
        var folder = Directory.CreateTempSubdirectory("pitchside-ui-").FullName;
        try
        {
            // The leading number is the frame on which a command runs. The first dump shares frame
            // 3 with the click and must still show the old formation; the second waits until frame
            // 6 so that the click has taken effect.
            var script = UiScript.Parse("""
                # open, wait, click the second formation, wait, dump
                1 open samples/sample_panel
                3 clicknode Panel/Formations/F433
                3 dump before
                6 dump after
                """);
            script.Loader = new LayoutLoader(Chain());
            script.OutputFolder = folder;
            // The first harness is disposed before its replacement is created, so two engines
            // never exist side by side.
            _h.Dispose();
            _h = new StartupHarness(script);
            using var ui = new Ui(_h.Engine.Loop, 540, 960);
            script.Attach(_h.Engine.Loop);
            // Eight frames are enough to get past the last command on frame 6.
            _h.Frames(8, 1f / 60f);
            Assert.Empty(script.Errors);

            using var before = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "before.json")));
            using var after = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "after.json")));
            Assert.Equal([true, false, false], Formations(before));
            Assert.Equal([false, true, false], Formations(after));

            var kickOff = Find(after.RootElement, "KickOff");
            // The values are x, y, width and height in screen pixels: 110 + 320 + 110 = 540, so
            // the button is centred across the screen, and at half scale its 320 x 75 pixels stand
            // for 640 x 150 canvas units.
            Assert.Equal([110f, 260f, 320f, 75f], kickOff.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
            Assert.Equal("UI/Kit/button_primary_normal", kickOff.GetProperty("sprite").GetString());
            // The search starts at the button's own node, so a Label elsewhere in the tree cannot
            // be picked up.
            Assert.Equal("<b>Kick off</b>", Find(kickOff, "Label").GetProperty("text").GetString());
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns the toggle states in the fixed order F442, F433, F352, whatever their order in the
    /// tree.
    /// </summary>
    private static bool[] Formations(JsonDocument doc) =>
        new[] { "F442", "F433", "F352" }.Select(n => Find(doc.RootElement, n).GetProperty("isOn").GetBoolean()).ToArray();

    /// <summary>A root surface scaled from 1080 x 1920 with hit testing and an event system, on a screen of the given size.</summary>
    private sealed class Ui : IDisposable
    {
        private readonly GameObject _root, _events;

        public Ui(Pitchside.Engine.Host.GameLoop loop, int width, int height)
        {
            loop.Screen.SetSize(width, height);
            _root = new GameObject("UIRoot");
            Root = _root.AddComponent<RectTransform>();
            _root.AddComponent<Surface>();
            _root.AddComponent<SurfaceScaler>();
            _root.AddComponent<HitTester>();
            _events = new GameObject("EventSystem");
            _events.AddComponent<EventSystem>();
            // Called after all components are in place, so that the UI system takes in the
            // finished hierarchy.
            UiSystem.For(loop)!.Refresh();
        }

        public RectTransform Root { get; }

        /// <summary>
        /// Destroys both objects at once instead of waiting for a frame, because none is run after
        /// the test body. The using declaration makes this happen before the harness itself is
        /// disposed.
        /// </summary>
        public void Dispose()
        {
            EngineObject.DestroyImmediate(_root);
            EngineObject.DestroyImmediate(_events);
        }
    }
}
