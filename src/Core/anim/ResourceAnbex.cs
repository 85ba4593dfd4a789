namespace Pitchside.Anim;

/// <summary>
/// One loaded clip: its name, its compressed tracks (empty until they have arrived) and its meta. Shared by the
/// clip cache and every handle on the clip; keyed by name.
/// </summary>
public class ResourceAnbex : INamedAsset
{
    public const string LoadFailedMessage = "Anbex bin data load failed";

    /// <summary>A finished resource from its parts.</summary>
    public ResourceAnbex(string name, AnbexClipHolder? origin, AnimMeta meta)
    {
        Name = name;
        Origin = origin;
        Meta = meta;
    }

    /// <summary>
    /// Starts reading the clip's files and returns at once; <see cref="Origin"/> and <see cref="Meta"/> fill in as
    /// the loads complete (<see cref="HandleBin"/>, <see cref="HandleMeta"/>). Until the meta arrives, and when the
    /// source has none, the clip has no kick.
    /// </summary>
    public ResourceAnbex(string name, IAnbexFileSource source)
    {
        Name = name;
        AssetManager = source;
        Meta = new AnimMeta();
        HandleBin = Start(source, AnbexClipFiles.BytesAddress(name), OnBinLoaded);
        string meta = AnbexClipFiles.MetaAddress(name);
        if (source.Knows(meta))
            HandleMeta = Start(source, meta, OnMetaLoaded);
    }

    public string Name { get; }
    public AnbexClipHolder? Origin { get; set; }
    public AnimMeta Meta { get; set; }

    /// <summary>The ".bytes" load the loading constructor started (completes once its data is in place).</summary>
    public Task? HandleBin { get; }

    /// <summary>The ".json" load the loading constructor started; none when the source has no meta file.</summary>
    public Task? HandleMeta { get; }

    /// <summary>The source the loading constructor reads from.</summary>
    public IAnbexFileSource? AssetManager { get; }

    /// <summary>Reads both files and completes with a finished resource.</summary>
    /// <exception cref="FileNotFoundException">The ".bytes" file does not arrive (the task fails with it).</exception>
    /// <exception cref="System.Text.Json.JsonException">The meta file is not valid meta JSON.</exception>
    public static async Task<ResourceAnbex> LoadAsync(string animName, IAnbexFileSource source, CancellationToken token = default)
    {
        string address = AnbexClipFiles.BytesAddress(animName);
        byte[] bytes = await source.ReadAsync(address).ConfigureAwait(true)
            ?? throw new FileNotFoundException($"clip file {address} did not load as a text asset", address);
        string metaAddress = AnbexClipFiles.MetaAddress(animName);
        byte[]? meta = null;
        if (source.Knows(metaAddress))
        {
            meta = await source.ReadAsync(metaAddress).ConfigureAwait(true)
                ?? throw new FileNotFoundException($"clip file {metaAddress} did not load as a text asset", metaAddress);
        }
        return FromFiles(animName, bytes, meta);
    }

    /// <summary>A finished resource from the two files as the package stores them (scrambled); no meta file means no kick.</summary>
    /// <exception cref="System.Text.Json.JsonException">The meta file is not valid meta JSON.</exception>
    public static ResourceAnbex FromFiles(string name, byte[] scrambledBytes, byte[]? scrambledMeta) =>
        new(name, new AnbexClipHolder(AnbexClipFiles.Descramble(name, scrambledBytes), name),
            scrambledMeta is null ? new AnimMeta() : AnbexClipFiles.ReadMeta(name, scrambledMeta));

    private void OnBinLoaded(byte[]? data)
    {
        if (data is null)
        {
            AnbexLog.Info(LoadFailedMessage, AnbexLog.AssetChannel);
            return;
        }
        Origin = new AnbexClipHolder(AnbexClipFiles.Descramble(Name, data), Name);
    }

    private void OnMetaLoaded(byte[]? data)
    {
        if (data is null)
        {
            AnbexLog.Info(LoadFailedMessage, AnbexLog.AssetChannel);
            return;
        }
        try
        {
            Meta = AnbexClipFiles.ReadMeta(Name, data);
        }
        catch (System.Text.Json.JsonException e)
        {
            // A broken meta file costs the clip its kick, not the game.
            AnbexLog.Error($"clip meta {AnbexClipFiles.MetaAddress(Name)} is not valid: {e.Message}", AnbexLog.AssetChannel);
        }
    }

    private static async Task Start(IAnbexFileSource source, string address, Action<byte[]?> done)
    {
        byte[]? data;
        try
        {
            data = await source.ReadAsync(address).ConfigureAwait(true);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            AnbexLog.Info($"{LoadFailedMessage}: {e.Message}", AnbexLog.AssetChannel);
            return;
        }
        done(data);
    }

    public override string ToString() => $"ResourceAnbex {Name}";
}
