/*
 * Plays the finish sound when the popup becomes visible and decides what follows when it goes
 * away. The follow-up runs only if the model says something new was unlocked: the map moves to
 * that building, then recruitment guidance may start.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Config.Gameplay;
using Pitchside.Framework.Host;
using Pitchside.Screens.Lobby;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>The sound of the finished building; on close after a build that unlocked the next one, the map moves there.</summary>
public class ArchUpgradeFinishController : BaseController<ArchUpgradeFinishController, ArchUpgradeFinishModel, ArchUpgradeFinishView>
{
    public const string HeadquartersSound = "(63oi)sfx(t71r)building(2ezl)club(txnk)upgrade(8xw5).wav";
    public const string FinishSound = "(6q9h)sfx(iwjx)building(m45b)finish(nobr).wav";
    public const string RecruitmentGuidance = "Guidance_Gacha_2";
    public const float FocusSeconds = 0.5f;

    public override void OnVisible() =>
        AudioManager.PlayUISoundByAddress(Model?.ArchitectureName.Value == ArchitectureName.HeadquartersBuilding ? HeadquartersSound : FinishSound);

    public override void OnInvisible()
    {
        if (Model is not { UnlockNew: true } m) return;
        var name = m.ArchitectureName.Value;
        // This building skips only the camera move; the guidance check below still runs for it.
        if (name != ArchitectureName.FutsalPtich) ClubMap.Current?.FocusOnBuilding(m.UnlockArchName, FocusSeconds);
        // NextLevel is the level just reached, so its record lists the systems opened now. A
        // missing record or no SystemUnlock entry yields null, and no guidance starts.
        if (BuildingScreens.Level(name, m.NextLevel.Value)?.FunctionInt.GetValueOrDefault(BuildingFunctionType.SystemUnlock) is { } systems
            && systems.Contains((int)SystemName.PlayerGacha))
            BuildingScreens.Avatar?.GuidanceSys.TryStartGuidance(RecruitmentGuidance);
    }
}
