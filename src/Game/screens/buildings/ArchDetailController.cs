using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Protocol.Messages;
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

    /// <summary>The upgrade asked for and not answered yet; a second press meanwhile sends nothing.</summary>
    public Task<RequestAnswer<ArchitectureStartUpgradeArchitectureReply>>? PendingUpgrade { get; private set; }

    /// <summary>
    /// Sends what the state allows. An upgrade is awaited: once it runs the screen closes on the building's
    /// countdown; a refusal leaves the screen showing the building as it is, beside the refusal's toast.
    /// </summary>
    public void OnLevelUpClicked()
    {
        if (Model is not { } m) return;
        var name = m.ArchitectureName.Value;
        if (m.State.Value == ArchitectureState.Upgraded)
        {
            BuildingScreens.Net?.ArchitectureFinishUpgradeArchitecture((int)name);
            BuildingScreens.Ga?.LogConstructionClick((int)name, name.ToString(), m.Level.Value, ConstructionClickForGa.ClickUpgradeComplete, 0);
        }
        else if (m.State.Value == ArchitectureState.Normal && m.CanLevelUp.Value && BuildingScreens.Avatar is { } avatar)
        {
            if (PendingUpgrade is null) _ = Upgrade(avatar.ArchitectureSys, m, name);
            return;
        }
        View?.CloseSelf();
    }

    private async Task Upgrade(ArchitectureSystem buildings, ArchDetailModel m, ArchitectureName name)
    {
        var pending = buildings.StartUpgrade(name);
        PendingUpgrade = pending;
        RequestAnswer<ArchitectureStartUpgradeArchitectureReply> answer;
        try { answer = await pending; }
        finally { PendingUpgrade = null; }
        // The screen may have gone on to another building, or away, meanwhile.
        if (Model != m || m.ArchitectureName.Value != name) return;
        m.Refresh();
        if (answer.Ok) View?.CloseSelf();
    }
}
