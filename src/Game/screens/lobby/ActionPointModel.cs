using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Action points and their limit, as the last recovery event said.</summary>
public class ActionPointModel : Model
{
    public int Ap { get; private set; }
    public int MaxAp { get; private set; }

    public void SetAp(int ap, int maxAp)
    {
        Ap = ap;
        MaxAp = maxAp;
        NotifyDataModified();
    }
}
