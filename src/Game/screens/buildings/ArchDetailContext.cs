using Pitchside.Config.Architecture;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>What the building detail screen and the upgrade-finished popup open with: the building, and one just unlocked.</summary>
public sealed class ArchDetailContext : UIBaseContext
{
    public ArchDetailContext(ArchitectureName architectureName) => ArchitectureName = architectureName;

    public ArchitectureName ArchitectureName;
    public bool UnlockNew;
    public ArchitectureName UnlockArchName;

    public void SetUnlockArchName(ArchitectureName name)
    {
        UnlockArchName = name;
        UnlockNew = true;
    }
}
