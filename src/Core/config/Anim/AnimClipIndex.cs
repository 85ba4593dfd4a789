namespace Pitchside.Config.Anim;

/// <summary>The animation clips by id, by name and by kind, as the clip resource and clip logic tables list them.</summary>
/// <remarks>A clip's mirrored form has the negated id.</remarks>
public sealed class AnimClipIndex
{
    private static readonly int[] NoClips = [];

    private readonly Dictionary<int, string> _names = [];
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimType, int[]> _byType = [];
    private readonly Dictionary<AnimType, int[]> _byTypeMirrored = [];

    /// <exception cref="KeyNotFoundException">A logic row names a clip that the resource table does not list.</exception>
    public AnimClipIndex(AnimResourceTb resources, AnimLogicTb logic)
    {
        foreach (AnimResourceItem item in resources.DataList)
        {
            _names[item.Id] = item.AnimName;
            // A repeated name keeps the later id.
            _ids[item.AnimName] = item.Id;
        }
        var byType = new Dictionary<AnimType, List<int>>();
        foreach (AnimLogicItem item in logic.DataList)
        {
            if (!_ids.TryGetValue(item.AnimName, out int id))
                throw new KeyNotFoundException($"the clip \"{item.AnimName}\" of logic row {item.Id} is not in \"anim_animresourcetb\"");
            if (!byType.TryGetValue(item.AnimType, out List<int>? ids)) byType[item.AnimType] = ids = [];
            ids.Add(id);
        }
        foreach (var (type, ids) in byType)
        {
            _byType[type] = [.. ids];
            _byTypeMirrored[type] = [.. ids, .. ids.Select(MirrorClipId)];
        }
    }

    /// <summary>Clip names in resource table order.</summary>
    public IReadOnlyCollection<string> Names => _names.Values;

    public static int MirrorClipId(int id) => -id;

    public static bool IsMirrorClipId(int id) => id < 0;

    /// <summary>The clips of a kind in logic table order, followed by their mirrored ids when asked; empty for a kind without clips.</summary>
    public IReadOnlyList<int> GetClipIdsByType(AnimType type, bool withMirror) =>
        (withMirror ? _byTypeMirrored : _byType).GetValueOrDefault(type) ?? NoClips;

    /// <summary>Whether a clip, mirrored or not, is of a kind.</summary>
    public bool IsClipOfType(int id, AnimType type) => _byType.TryGetValue(type, out int[]? ids) && Array.IndexOf(ids, Math.Abs(id)) >= 0;

    /// <summary>The id of a named clip, negated for its mirrored form.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public int GetClipId(string name, bool mirror = false) => mirror ? MirrorClipId(_ids[name]) : _ids[name];

    public bool TryGetClipId(string name, out int id) => _ids.TryGetValue(name, out id);

    /// <summary>The name of a clip, mirrored or not.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that id.</exception>
    public string GetClipName(int id) => _names[Math.Abs(id)];
}
