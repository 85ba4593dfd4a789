using Pitchside.Config;
using Pitchside.Config.Formation;

namespace Pitchside.Sim;

/// <summary>
/// Built formations by id, for the screens that filter formations; one cache per table set, so no state is shared
/// between unrelated callers. A match builds its own formations without it.
/// </summary>
public sealed class FormationCache
{
    private readonly ITables _tables;
    private readonly Dictionary<FormationID, Formation> _cache = new();

    public FormationCache(ITables tables) => _tables = tables;

    public Formation GetFormation(FormationID id)
    {
        if (!_cache.TryGetValue(id, out Formation? formation))
        {
            formation = new Formation(_tables, id);
            _cache.Add(id, formation);
        }
        return formation;
    }
}
