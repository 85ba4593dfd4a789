using Pitchside.Engine;

namespace Pitchside.Match.Debug;

/// <summary>
/// Shows or hides the match's debug overlay (the AI panel, the debug view with its actions and the capture
/// toggle) as one: the scene settings' "Debug" switch gives the start, <see cref="Key"/> flips it during the match.
/// </summary>
public sealed class MatchDebugOverlay : MonoBehaviour
{
    public const KeyCode Key = KeyCode.F3;

    private bool _shown;

    public bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            if (GetComponent<BoxDebugViewer>() is { } viewer) viewer.enable = value;
            if (GetComponent<BoxDebug>() is { } debug) debug.enable = value;
            if (GetComponent<BoxManager>() is { } manager) manager.enable = value;
        }
    }

    protected override void Update()
    {
        if (Engine.Host.GameLoop.Current is { } loop && loop.Input.GetKeyDown(Key)) Shown = !Shown;
    }
}
