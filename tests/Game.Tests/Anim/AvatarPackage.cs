/*
 * Opens the built package inside a startup harness and points AvatarModelSwapper at tables read
 * from the content sources. Tests construct it, load assets through Load and may swap in altered
 * tables made by Build. The package is set as the default and TablesSource is static, so instances
 * share global state and each must be disposed before the next is opened.
 */
using Pitchside.Config;
using Pitchside.Config.ArtRes;
using Pitchside.Config.Character;
using Pitchside.Config.Team;
using Pitchside.Content.Package;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Host;
using Pitchside.Game.Anim;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.Game.Tests.Startup;

namespace Pitchside.Game.Tests.Anim;

/// <summary>The built package opened as the default one, and the avatar tables read from the content sources.</summary>
internal sealed class AvatarPackage : IDisposable
{
    public static readonly string ContentDir = Path.Combine(SystemsFixture.RepoRoot(), "content");

    /// <summary>
    /// Parsed on first use and then shared by all tests; altered tables come from a separate Build
    /// call and do not touch these.
    /// </summary>
    private static readonly Lazy<ITables> _tables = new(() => Build());

    /// <summary>The avatar tables from the content sources, with the given ones replaced.</summary>
    public static ITables Build(params (string Table, string Json)[] replaced)
    {
        (string Table, string Json)[] rows =
        [
            (nameof(Characters), Read("character_characters.json")),
            (nameof(CharacterDefaultModel), Read("artres_characterdefaultmodel.json")),
            (nameof(CharacterDefaultMaterial), Read("artres_characterdefaultmaterial.json")),
            (nameof(Lod1CharactersAppearance), Read("artres_lod1charactersappearance.json")),
            (nameof(Lod2CharactersAppearance), Read("artres_lod2charactersappearance.json")),
            (nameof(SkeletonTb), Read("character_skeletontb.json")),
            (nameof(Teams), Read("team_teams.json")),
        ];
        // For a table without a replacement, FirstOrDefault gives a tuple of nulls, so the Json
        // check decides between the replacement and the source row. A name that is not in the list
        // above has no effect.
        return SystemsFixture.Build([.. rows.Select(r => replaced.FirstOrDefault(x => x.Table == r.Table) is { Json: not null } x ? x : r)]);
    }

    /// <summary>
    /// Captured by the field initialiser, before the constructor body overwrites the source.
    /// </summary>
    private readonly Func<ITables?> _previous = AvatarModelSwapper.TablesSource;

    public AvatarPackage()
    {
        Harness = new StartupHarness();
        AvatarTemplateComponents.Register();
        var package = PackageSystem.CreatePackage(PackageBuilder.PackageName);
        var op = package.InitializeAsync(new OfflinePlayModeParameters { DecryptionServices = new FileStreamDecryption() });
        // Initialisation advances with the harness frames, so its result can only be checked after
        // they have run.
        Harness.Frames();
        if (!op.IsDone) throw new InvalidOperationException(op.Error);
        PackageSystem.SetDefaultPackage(package);
        Package = package;
        AvatarModelSwapper.TablesSource = () => Tables;
    }

    public StartupHarness Harness { get; }
    public ResourcePackage Package { get; }
    public static ITables Tables => _tables.Value;

    private static string Read(string file) => File.ReadAllText(Path.Combine(ContentDir, "tables", file));

    /// <summary>
    /// Turns a failed load into an exception with address and type, so tests need no null checks of
    /// their own.
    /// </summary>
    public T Load<T>(string address) where T : class =>
        Package.LoadAssetSync<T>(address).GetAssetObject<T>() ?? throw new InvalidOperationException($"'{address}' did not load as {typeof(T).Name}");

    public void Dispose()
    {
        // Puts back the earlier source, which also undoes any replacement that a test assigned
        // itself.
        AvatarModelSwapper.TablesSource = _previous;
        Harness.Dispose();
    }
}
