using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.DebugGui;

namespace Pitchside.Match.Debug;

/// <summary>The match's capture toggle on the debug panel: one button that flips the debug switch.</summary>
public sealed class BoxManager : MonoBehaviour
{
    public bool enable;

    protected override void Update()
    {
        if (!enable || Engine.Host.GameLoop.Current is not { } loop) return;
        var gui = DebugGui.Of(loop);
        gui.BeginArea(0, 350, 200, 600);
        if (gui.Button("CAP", 100)) Toggle();
        gui.EndArea();
    }

    public static void Toggle()
    {
        Debug.Config.Enable = !Debug.Config.Enable;
        IMatchHud.Current.Toast(string.Format(CultureInfo.InvariantCulture, "Cap Enabled: {0}", Debug.Config.Enable ? "True" : "False"));
    }
}
