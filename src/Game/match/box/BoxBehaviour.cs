using Pitchside.Engine;
using Pitchside.Sim;

namespace Pitchside.Match.Box;

/// <summary>The base of the match scene's components: each hooks into the match once the host has made it.</summary>
public abstract class BoxBehaviour : MonoBehaviour
{
    private BoxPresenter? _presenter;

    /// <summary>Set by the host right after <see cref="OnBoxInitialized"/> has run.</summary>
    public bool Initialized { get; internal set; }

    public BoxPresenter Presenter => _presenter ??= GetComponent<BoxPresenter>()
        ?? throw new InvalidOperationException($"{GetType().Name} needs a BoxPresenter on its object");

    /// <summary>The match, null until the host has made it.</summary>
    public Gameplay? Box => Presenter.Box;

    public int PlayerTeamIndex => Presenter.PlayerTeamIndex;

    public SoccerTeam PlayerTeam => RequireBox().Teams[PlayerTeamIndex];

    public SoccerTeam RivalTeam => RequireBox().Teams[SoccerTeam.RivalIndex(PlayerTeamIndex)];

    public abstract void OnBoxInitialized();

    protected Gameplay RequireBox() => Box ?? throw new InvalidOperationException("the match is not made yet");
}
