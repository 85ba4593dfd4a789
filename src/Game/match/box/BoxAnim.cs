using Pitchside.Anim;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Sim;

namespace Pitchside.Match.Box;

/// <summary>Answers the simulation's clip questions (kick times, durations, root-motion end points) from the loaded clips.</summary>
public sealed class BoxAnim : BoxBehaviour
{
    private IMatchAnimQueries? _queries;

    /// <summary>The clip answers the match is made with: the game's clip registry unless set.</summary>
    public IMatchAnimQueries? Queries
    {
        get => _queries ??= GameMgr.FindLogicMgr<AnbexAssetManager>() is { } assets ? new AnimQueryProvider(assets.Registry) : null;
        set => _queries = value;
    }

    public override void OnBoxInitialized()
    {
    }
}
