/*
 * Gathers what a radar match shows before kick-off. OnShow copies the context into properties,
 * then RefreshTeams fills names, badges and formations and calls RefreshPower for the strength
 * comparison, and RefreshInvitations works out the cost. These refresh methods read properties
 * rather than arguments, so event type, tactics and rival id have to be set before they run. A
 * RadarLoop keeps LeftTime current until it runs out or OnFini stops it.
 */
using Pitchside.Systems;
using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Systems.Radar;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>A radar match before it starts: both teams, their powers, the rewards and the invitations a match costs.</summary>
public class RadarManagerMatchInfoModel : Model
{
    public const string HomeBadge = "Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png";
    /// <summary>
    /// Number of blank entries made for each side, one for each player of a football team.
    /// </summary>
    private const int Positions = 11;
    /// <summary>
    /// One loop serves both the countdown begun in OnShow and UpgradeLeftTime, so two never write
    /// LeftTime at once.
    /// </summary>
    private readonly RadarLoop _leftTimeLoop = new();

    public ModelProperty<ulong> Guid { get; } = new(0);
    public ModelProperty<string> TitleTxt { get; } = new("");
    public ModelProperty<RadarEventType> EventType { get; } = new(RadarEventType.Fixed);
    public ModelProperty<int> LeftTime { get; } = new(0);
    public ModelProperty<bool> showLeftTime { get; } = new(false);
    public ModelProperty<string> HomeTeamIcon { get; } = new("");
    public ModelProperty<string> HomeTeamName { get; } = new("");
    public ModelProperty<long> HomeTeamEffectiveness { get; } = new(0);
    public ModelProperty<FormationID> HomeFormationID { get; } = new(FormationID.F442);
    public ModelProperty<List<StateModel>> HomeModels { get; } = new([]);
    /// <summary>
    /// Row key in the fixed event table and the number in the title; it has no effect for other
    /// event types.
    /// </summary>
    public ModelProperty<int> FixedId { get; } = new(0);
    public ModelProperty<string> AwayTeamIcon { get; } = new("");
    public ModelProperty<string> AwayTeamName { get; } = new("");
    /// <summary>
    /// Starts as the power given by the context, and RefreshPower may replace it for a fixed event.
    /// </summary>
    public ModelProperty<long> AwayTeamEffectiveness { get; } = new(0);
    public ModelProperty<FormationID> AwayFormationID { get; } = new(FormationID.F442);
    public ModelProperty<List<StateModel>> AwayModels { get; } = new([]);
    public ModelProperty<TacticType> CurTeamTactic { get; } = new(TacticType.TikiTaka);
    public ModelProperty<int> CurTeamTacticLv { get; } = new(0);
    public ModelProperty<TacticType> RivalTeamTactic { get; } = new(TacticType.TikiTaka);
    public ModelProperty<int> RivalTeamTacticLv { get; } = new(0);
    public ModelProperty<int> RivalTeamID { get; } = new(0);
    public ModelProperty<List<RewardModel>> RewardsPass { get; } = new([]);
    public ModelProperty<int> NeedEnergyRequre { get; } = new(0);
    public ModelProperty<int> CurEnergy { get; } = new(0);
    public ModelProperty<string> iconAddress { get; } = new("");
    public ModelProperty<bool> CanJoin { get; } = new(true);
    public ModelProperty<bool> CanWin { get; } = new(false);
    public ModelProperty<bool> ShowName { get; } = new(false);

    public string cityName = "";
    public Rarity rarity = Rarity.SSR;

    public bool IsCountingDown => _leftTimeLoop.IsRunning;

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Any other context leaves the model untouched, with the values of the previous show.
        if (baseContext is not RadaraManagerMatchInfoContext context) return;
        Guid.Value = context.Guid;
        cityName = context.Name;
        rarity = context.Rarity;
        // An encounter without a city name, null or empty, hides the name.
        ShowName.Value = !string.IsNullOrEmpty(cityName);
        EventType.Value = context.EventType;
        CurTeamTacticLv.Value = context.SelfTeamTacticLv;
        CurTeamTactic.Value = context.SelfTeamTactic;
        RivalTeamTactic.Value = context.RivalTeamTactic;
        RivalTeamTacticLv.Value = context.RivalTeamTacticLv;
        RivalTeamID.Value = context.RivalTeamId;
        AwayTeamEffectiveness.Value = context.RivalPower;
        FixedId.Value = context.FixedId;
        string title = TextExtension.Localize(RadarEventHelper.titleDic[context.EventType]);
        // Fixed events carry their number: id 7 gives the title followed by "-7". The invariant
        // culture keeps the digits the same under every device language.
        TitleTxt.Value = context.EventType == RadarEventType.Fixed ? title + "-" + context.FixedId.ToString(System.Globalization.CultureInfo.InvariantCulture) : title;
        // Runs after the assignments above because it reads the rival id, the tactics, the event
        // type and the fixed id from the properties.
        RefreshTeams();
        // Set even when it is 0 or less, so a show without a time limit does not keep the seconds
        // of an earlier one.
        LeftTime.Value = context.LeftTime;
        // The event's own expiry, not the seconds the map handed over, so this view and the map's agree.
        if (context.LeftTime > 0) LeftTime.Value = _leftTimeLoop.CountdownToExpiry(context.Guid, context.LeftTime, n => LeftTime.Value = n);
        RewardsPass.Value = context.RewardsPass;
        iconAddress.Value = RadarScreens.Icon(RadarScreens.InvitationProp);
        // Depends on EventType, which decides the cost.
        RefreshInvitations();
    }

    /// <summary>
    /// Hiding the screen does not end the countdown; without this it would go on writing to
    /// LeftTime after the model is finished.
    /// </summary>
    public override void OnFini() => _leftTimeLoop.Stop();

    public RadarCityInfoContext BuildCityInfoContext() => new(rarity, cityName);

    /// <summary>
    /// The home side always gets the default name and badge, while its formation comes from the
    /// current lineup. A rival missing from the table is logged and keeps the earlier away name,
    /// badge and formation; powers and blank players are still refreshed.
    /// </summary>
    public void RefreshTeams()
    {
        HomeTeamName.Value = Const.DefaultSelfTeamName;
        HomeTeamIcon.Value = HomeBadge;
        if (RadarScreens.Avatar?.TeamSys is { } team) HomeFormationID.Value = team.GetCurrentLineup().formationID;
        if (RadarScreens.Tables.Teams?.GetOrDefault(RivalTeamID.Value) is { } rival)
        {
            AwayTeamName.Value = rival.Name;
            AwayTeamIcon.Value = rival.IconPath;
            AwayFormationID.Value = rival.FormationId;
        }
        else Rt.LogError(ELogType.UI, $"RadarManagerMatchInfo: no team {RivalTeamID.Value} in the teams table");
        RefreshPower();
        // Each side gets its own list of blank models, so changing one does not touch the other.
        HomeModels.Value = Blank();
        AwayModels.Value = Blank();
    }

    private static List<StateModel> Blank()
    {
        var list = new List<StateModel>(Positions);
        for (int i = 0; i < Positions; i++) list.Add(new StateModel());
        return list;
    }

    /// <summary>
    /// Sets CanWin from both powers, so it has to run again whenever a tactic, the lineup or the
    /// rival changes.
    /// </summary>
    public void RefreshPower()
    {
        // The home power depends on both tactics, own against rival, and is 0 when there is no
        // player state.
        HomeTeamEffectiveness.Value = RadarScreens.Avatar?.TeamSys.GetLineupPowerAgainst(CurTeamTactic.Value, RivalTeamTactic.Value) ?? 0;
        // For a fixed event the table's team power replaces the one from the context. Encounters,
        // and fixed ids without a row, keep the context's value.
        if (EventType.Value == RadarEventType.Fixed && RadarScreens.Tables.FixedEventTb?.GetOrDefault(FixedId.Value) is { } f)
            AwayTeamEffectiveness.Value = f.TeamPower;
        CanWin.Value = TeamHelper.IsStronger(HomeTeamEffectiveness.Value, AwayTeamEffectiveness.Value);
    }

    public void RefreshInvitations()
    {
        var c = RadarScreens.Constants;
        // Fixed events cost the challenge amount and all other types the warm-up amount; missing
        // constants make it 0.
        NeedEnergyRequre.Value = EventType.Value == RadarEventType.Fixed ? c?.ChallengeRequired ?? 0 : c?.WarmupRequired ?? 0;
        CurEnergy.Value = RadarScreens.Invitations;
        // Having exactly the cost is enough: 2 held against 2 needed allows the match, 1 does not.
        CanJoin.Value = CurEnergy.Value >= NeedEnergyRequre.Value;
    }

    /// <summary>
    /// Counts from now on the server's clock. A running countdown only has its end moved, and with
    /// none running a count of 0 starts nothing and leaves LeftTime as it is.
    /// </summary>
    public void UpgradeLeftTime(int count) => _leftTimeLoop.Countdown(count, n => LeftTime.Value = n);
}
