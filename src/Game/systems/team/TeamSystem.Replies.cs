using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Config.Tactics;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.Team;

/// <summary>The athletes' answers from the server, each applied by one operation here.</summary>
public sealed partial class TeamSystem
{
    /// <summary>An athlete the club holds; the server named one the client does not know.</summary>
    private Athlete Held(int characterId) => GetAthlete(characterId) ?? throw new KeyNotFoundException($"athlete {characterId} is not held");

    public void OnLevelUp(int characterId, int newLevel) => Held(characterId).SetLevel(newLevel);

    public void OnStarUp(int characterId, int newLevel) => Held(characterId).SetStarLevel(newLevel);

    /// <summary>A skill raised, its slot named by the request's token ("1" to "3" or "x").</summary>
    public void OnSkillUp(int characterId, string skillToken, int newLevel)
    {
        var slot = skillToken switch
        {
            "1" => SkillSlot.Passive1,
            "2" => SkillSlot.Passive2,
            "3" => SkillSlot.Passive3,
            "x" => SkillSlot.X,
            _ => throw new KeyNotFoundException($"skill token \"{skillToken}\""),
        };
        Held(characterId).SetSkillLevel(slot, newLevel);
    }

    /// <summary>Back to level 1 and skill level 1 everywhere; a refused reset is only logged.</summary>
    public void OnResetReply(int code, CharacterResetRequest request)
    {
        if (code != ResultCode.Ok)
        {
            Rt.LogWarning(ELogType.UI, $"Character Reset Error {ProtocolRecords.Params(request).ToCompact()} {Envelope.Result(code).ToCompact()}");
            return;
        }
        var a = Held(request.CharacterId);
        a.SetLevel(1);
        a.SetSkillLevel(SkillSlot.Passive1, 1);
        a.SetSkillLevel(SkillSlot.Passive2, 1);
        a.SetSkillLevel(SkillSlot.Passive3, 1);
        if (a.GetSkillInSlot(SkillSlot.X) is not null) a.SetSkillLevel(SkillSlot.X, 1);
    }

    /// <summary>An athlete crafted from pieces: in the squad before the screens rebuild (the add push comes after), and shown.</summary>
    public void OnCrafted(int characterId)
    {
        if (GetAthlete(characterId) is null) AddAthlete(characterId);
        Owner.Ui.ShowAthleteReward?.Invoke(characterId);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.CharacterCrafted, characterId);
    }

    /// <summary>Whether a lineup or tactic answer was accepted; a refusal is shown with its code and changes nothing.</summary>
    private bool Accepted(int code, string what)
    {
        if (code == ResultCode.Ok) return true;
        Owner.Ui.ToastWarning?.Invoke(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unknown Error{0}: {1}", code, what), []);
        return false;
    }

    public void OnSetLineupIndexReply(int code, TeamSetLineupIndexRequest request)
    {
        if (Accepted(code, "Team Set Lineup Index")) SelectLineup(request.LineupIndex);
    }

    /// <summary>The lineup the request sent, appended and chosen as the server did.</summary>
    public void OnCreateLineupReply(int code, TeamCreateLineupRequest request)
    {
        if (!Accepted(code, "Team Create Lineup")) return;
        Rt.Log(ELogType.None, "TeamCreateLineupHandler");
        AddLineup(LineUp.AsSent(request.FormationId, request.EquippedTactic, request.Starters, request.Substitutes, request.ChemistryCount));
    }

    public void OnUpdateLineupReply(int code, TeamUpdateLineupRequest request)
    {
        if (!Accepted(code, "Team Update Lineup"))
        {
            RestoreConfirmedLineup(request.LineupIndex);
            return;
        }
        Rt.Log(ELogType.None, "TeamUpdateLineupHandler");
        var saved = LineUp.AsSent(request.FormationId, request.EquippedTactic, request.Starters, request.Substitutes, request.ChemistryCount);
        UpdateLineup(request.LineupIndex, saved);
        Confirm(request.LineupIndex, saved);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.LineupUpdated);
    }

    /// <summary>
    /// A refused save leaves the server's lineup as it was: the client's copy goes back to the last confirmed one
    /// (the league's starters with it), so no screen keeps a lineup the server does not hold.
    /// </summary>
    public void RestoreConfirmedLineup(int index)
    {
        if (index < 0 || index >= Lineups.Count || index >= _confirmedLineups.Count) return;
        Lineups[index] = LineUp.Clone(_confirmedLineups[index]);
        RefreshLineupStarters();
        if (index == LineupIndex) Owner.LeagueSys.UpdatePlayerLineup(Lineups[index].starters, Lineups[index].substitutes);
        Events?.DispatchEvent(EventConst.LineupUpdated);
    }

    public void OnUpdateLineupTacticReply(int code, TeamUpdateLineupTacticRequest request)
    {
        if (!Accepted(code, "Team Update Lineup Tactic")) return;
        var tactic = (TacticType)request.EquippedTactic;
        int index = request.LineupIndex;
        if (index >= 0 && index < _confirmedLineups.Count) _confirmedLineups[index].equippedTactic = tactic;
        SetLineupTactic(index, tactic);
    }

    public void OnDeleteLineupReply(int code, TeamDeleteLineupRequest request)
    {
        if (Accepted(code, "Team Delete Lineup")) DeleteLineup(request.LineupIndex);
    }

    public void OnUpgradeTacticReply(int code, TeamUpgradeTacticRequest request)
    {
        if (Accepted(code, "Team Upgrade Tactic")) UpgradeTactic((TacticType)request.TacticType);
    }
}
