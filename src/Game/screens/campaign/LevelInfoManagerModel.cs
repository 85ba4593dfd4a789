/*
 * Gathers what the elite challenge screen shows before the match and works out whether the player
 * is stronger. OnShow reads the challenge, its opponent and the player's current lineup, stores
 * both sides' powers without tactics, and lets RefreshPower derive the shown powers from them. A
 * later tactic change enters through SetPlayerTactic, which runs RefreshPower again on the same
 * stored powers. The two Build methods pack the current values for the tactic panels, so they give
 * meaningful data once OnShow has run.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Formation;
using Pitchside.Config.Tactics;
using Pitchside.Match;
using Pitchside.Screens.Match;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>An elite challenge before it is played: both lineups, tactics and powers, whether the player should win, and the rewards.</summary>
public class LevelInfoManagerModel : Model
{
    public int curLevelID;
    public int curMainLevelID;
    /// <summary>
    /// The lineup's power before the tactic counter. RefreshPower starts from it on each run, so
    /// switching tactics back and forth does not compound the bonus.
    /// </summary>
    public long originPlayerPower;
    public CombatP originRivalCombatP = new(0, 0, 0);
    /// <summary>
    /// The rival's power after the tactic counter, replaced by RefreshPower; originRivalCombatP
    /// keeps the figure it is derived from.
    /// </summary>
    public CombatP rivalCombatP = new(0, 0, 0);
    public List<int> rivalStartList = [];

    public ModelProperty<string> levelNumber { get; } = new("");
    public ModelProperty<string> textTitle { get; } = new("Default");
    public ModelProperty<int> levelRewardId { get; } = new(0);
    public ModelProperty<string> playerTeamName { get; } = new("");
    public ModelProperty<string> playerTeamIcon { get; } = new("");
    public ModelProperty<long> playerTeamPower { get; } = new(0);
    public ModelProperty<FormationID> playerTeamFormationID { get; } = new(FormationID.F442);
    public ModelProperty<List<StateModel>> playerModels { get; } = new([]);
    public ModelProperty<TacticType> playerTeamTactic { get; } = new(TacticType.TikiTaka);
    public ModelProperty<int> playerTeamTacticLv { get; } = new(0);
    public ModelProperty<int> opponentTeamId { get; } = new(0);
    public ModelProperty<string> opponentTeamName { get; } = new("");
    public ModelProperty<string> opponentTeamIcon { get; } = new("");
    public ModelProperty<long> opponentTeamPower { get; } = new(0);
    public ModelProperty<FormationID> opponentTeamFormation { get; } = new(FormationID.F433D);
    public ModelProperty<List<StateModel>> opponentModels { get; } = new([]);
    public ModelProperty<TacticType> opponentTeamTactic { get; } = new(TacticType.Catenaccio);
    public ModelProperty<int> opponentTeamTacticLv { get; } = new(0);
    public ModelProperty<bool> CanWin { get; } = new(false);
    public ModelProperty<List<RewardModel>> rewards { get; } = new([]);

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Another kind of context, or null, leaves the properties at their present values.
        if (baseContext is not LevelInfoCombatContext c) return;
        curLevelID = c.levelID;
        curMainLevelID = c.mainlineLevelID;
        var tables = CampaignLookup.Tables;
        var e = tables.EliteChallengeTb?.GetOrDefault(c.levelID);
        var t = e is null ? null : tables.Teams?.GetOrDefault(e.OpponentId);
        levelNumber.Value = CampaignLookup.LevelText(c.levelNumber);
        // Without a row for the level type the title keeps the text it already has.
        textTitle.Value = tables.LevelTypeTb?.GetOrDefault(LevelType.EliteChallenge)?.Name ?? textTitle.Value;
        levelRewardId.Value = c.rewardID;

        var team = CampaignLookup.Avatar?.TeamSys;
        playerTeamName.Value = Const.DefaultSelfTeamName;
        playerTeamIcon.Value = CampaignLookup.OwnBadge;
        originPlayerPower = team?.GetLineupPower() ?? 0;
        if (team is not null)
        {
            var lineup = team.GetCurrentLineup();
            playerTeamFormationID.Value = lineup.formationID;
            playerTeamTactic.Value = lineup.equippedTactic;
            // A tactic with no entry among the team's levels shows level 0.
            playerTeamTacticLv.Value = team.TacticLevels.GetValueOrDefault(lineup.equippedTactic);
        }
        // The cards wait in a local until the end of the method, since assigning playerModels
        // makes the view draw the board with the formation set above.
        var playerCards = team is null ? Blanks() : PlayerCardModel.OfLineup(team);

        var rivalCards = Blanks();
        // Both the challenge and its team are needed. If one is missing, the rival keeps eleven
        // blank cards and the powers and tactic it already had, and an error is logged.
        if (e is not null && t is not null)
        {
            opponentTeamId.Value = t.Id;
            opponentTeamName.Value = t.Name;
            opponentTeamIcon.Value = t.IconPath;
            rivalStartList = t.Players.Take(11).ToList();
            // The rival's starters are built at the challenge's power as the match builds them, so the cards show their match powers.
            var rivals = CampaignLookup.RivalStarters(e);
            originRivalCombatP = AthleteHelper.SumCombatPower(rivals);
            rivalCards = PlayerCardModel.OnFormation(t.FormationId, rivals);
            opponentTeamFormation.Value = t.FormationId;
            opponentTeamTactic.Value = t.TacticType;
            opponentTeamTacticLv.Value = t.TacticLevel;
        }
        else Framework.Host.Rt.LogError(Framework.Host.ELogType.UI, $"elite challenge {c.levelID} or its opponent is not in the tables");
        // Runs after both sides are read, because it needs the two tactics and the two stored
        // powers.
        RefreshPower();

        playerModels.Value = playerCards;
        opponentModels.Value = rivalCards;
        rewards.Value = CampaignLookup.LevelRewards(levelRewardId.Value);
    }

    public Tactics.TacticsChangeContext BuildTacticsChangeContext() => new()
    {
        SelfTeamTactic = playerTeamTactic.Value, ShowRestraint = true, RivalTeamTactic = opponentTeamTactic.Value,
    };

    /// <summary>
    /// Carries the rival's power with the counter effect included, so RefreshPower must have run
    /// for the present pair of tactics.
    /// </summary>
    public TacticsVsInfoContext BuildTacticsVsInfoContext() => new()
    {
        SelfTeamTactic = playerTeamTactic.Value, SelfTeamTacticLv = playerTeamTacticLv.Value,
        RivalTeamTactic = opponentTeamTactic.Value, RivalTeamTacticLv = opponentTeamTacticLv.Value,
        ShowInfoButton = true, RivalTeamCombatP = rivalCombatP, RivalTeamStarList = rivalStartList,
    };

    /// <summary>
    /// Called for a newly equipped tactic and for an upgrade of the present one. The level is read
    /// from the team again, or is 0 without a player state or an entry, before the powers are
    /// recomputed.
    /// </summary>
    public void SetPlayerTactic(TacticType tactic)
    {
        playerTeamTactic.Value = tactic;
        playerTeamTacticLv.Value = CampaignLookup.Avatar?.TeamSys.TacticLevels.GetValueOrDefault(tactic) ?? 0;
        RefreshPower();
    }

    /// <summary>
    /// Applies the tactic counter to one side and never lowers a power when the ratio is negative:
    /// the rival is raised instead. With a ratio of 0.25 a player power of 1000 becomes 1250 and
    /// the rival stays as stored. With -0.25 the player stays at 1000, k is 1.25, and a rival
    /// attack part of 101 becomes 126.25, cut to 126. A ratio of 0 takes the second branch with k
    /// equal to 1.
    /// </summary>
    public void RefreshPower()
    {
        float ratio = TacticHelper.GetCounterRatio(playerTeamTactic.Value, opponentTeamTactic.Value);
        if (ratio > 0)
        {
            playerTeamPower.Value = (long)((1 + ratio) * originPlayerPower);
            rivalCombatP = originRivalCombatP;
        }
        else
        {
            playerTeamPower.Value = originPlayerPower;
            float k = 1 - ratio;
            // The three parts are scaled and truncated one by one, so their total can be slightly
            // below the scaled total.
            rivalCombatP = new CombatP((long)(originRivalCombatP.AtkP * k), (long)(originRivalCombatP.CtrlP * k), (long)(originRivalCombatP.DefP * k));
        }
        opponentTeamPower.Value = rivalCombatP.TotalPower;
        // Strictly greater: equal powers count as not winning.
        CanWin.Value = playerTeamPower.Value > opponentTeamPower.Value;
    }

    /// <summary>
    /// Gives a board its eleven positions when there is no lineup to show, with a separate model
    /// for each position.
    /// </summary>
    private static List<StateModel> Blanks()
    {
        var list = new List<StateModel>(11);
        for (int i = 0; i < 11; i++) list.Add(new StateModel());
        return list;
    }
}
