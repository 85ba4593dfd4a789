using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Systems.Architectures;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>The action button and the building events of the shown building while the screen is visible.</summary>
public class ArchDetailController : BaseController<ArchDetailController, ArchDetailModel, ArchDetailView>
{
    public override void OnVisible()
    {
        _eventProxy?.Add<ArchitectureName>(EventConst.ArchitectureBeginUpgrade, OnBeginUpgrade);
        _eventProxy?.Add<ArchitectureName>(EventConst.ArchitectureEndUpgrade, OnEndUpgrade);
        _eventProxy?.Add<ArchitectureName>(EventConst.ArchitectureFinishUpgrade, OnFinishUpgrade);
    }

    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnBeginUpgrade(ArchitectureName name)
    {
        if (Model is not { } m || name != m.ArchitectureName.Value) return;
        m.State.Value = ArchitectureState.Upgrading;
        m.StartCountdown();
    }

    public void OnEndUpgrade(ArchitectureName name)
    {
        if (Model is not { } m || name != m.ArchitectureName.Value) return;
        m.State.Value = ArchitectureState.Upgraded;
    }

    public void OnFinishUpgrade(ArchitectureName name)
    {
        if (Model is not { } m || name != m.ArchitectureName.Value) return;
        m.ShowBuilding(name);
    }

    /// <summary>Sends what the state allows and closes at once; the building changes when the server answers.</summary>
    public void OnLevelUpClicked()
    {
        if (Model is not { } m) return;
        var name = m.ArchitectureName.Value;
        if (m.State.Value == ArchitectureState.Upgraded)
        {
            BuildingScreens.Net?.ArchitectureFinishUpgradeArchitecture((int)name);
            BuildingScreens.Ga?.LogConstructionClick((int)name, name.ToString(), m.Level.Value, ConstructionClickForGa.ClickUpgradeComplete, 0);
        }
        else if (m.State.Value == ArchitectureState.Normal && m.CanLevelUp.Value)
        {
            BuildingScreens.Net?.ArchitectureStartUpgradeArchitecture((int)name);
        }
        View?.CloseSelf();
    }
}
