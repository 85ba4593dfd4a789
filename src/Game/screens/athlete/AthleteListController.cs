/*
 * Turns taps and game events into changes of the list model, which the view then displays through
 * its bindings. Event handlers are registered while the roster is visible and cleared when it is
 * hidden, so returning to it refreshes the owned cards first. Level and star events update
 * matching cards in place, while a finished craft rebuilds the list. The entry time, jump origin
 * and last toggled filters are kept for the analytics entry written on hiding.
 */
using Pitchside.Config.Formation;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Global;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>The roster's choices: filters, crafting a pieces card, opening an owned athlete, recruitment and the way back.</summary>
public class AthleteListController : BaseController<AthleteListController, AthleteListModel, AthleteListView>
{
    private double _enterTime;
    private string _rarityFilterType = "0";
    private string _positionFilterType = "0";
    private JumpFromType _jumpFromType;

    /// <summary>The last rarity toggled, "0" when none was.</summary>
    public string RarityFilterType => _rarityFilterType;

    /// <summary>The last position toggled, "0" when none was.</summary>
    public string PositionFilterType => _positionFilterType;

    public override void OnVisible()
    {
        _eventProxy?.Add<int>(EventConst.CharacterCrafted, OnCharacterCrafted);
        _eventProxy?.Add<int, int>(EventConst.LevelUp, OnLevelUp);
        _eventProxy?.Add<int, int>(EventConst.AthleteStarUp, OnAthleteStarUp);
        // Levels and stars gained while another page covered the roster came while its events were off.
        RefreshOwnedCards();
        // Start of the visit; OnInvisible subtracts it from the server time to log the length of
        // stay.
        _enterTime = ServerManager.Now();
        _jumpFromType = SystemJumper.Instance.JumpFrom;
        if (AthleteScreens.Avatar?.GuidanceSys is { } guidance)
        {
            // The lineup guidance is requested first, and just when the gacha one cannot start;
            // the gacha request follows in both cases. Neither task is awaited.
            if (!guidance.CanStartGuidance("Guidance_Gacha_3")) _ = guidance.GenerateGuidanceAsync("Guidance_Lineup_2");
            _ = guidance.GenerateGuidanceAsync("Guidance_Gacha_3");
        }
    }

    public override void OnInvisible()
    {
        _eventProxy?.Clear();
        AthleteScreens.Ga?.LogPlayerList(_rarityFilterType, _positionFilterType, ServerManager.Now() - _enterTime, (int)_jumpFromType);
    }

    public void OnCharacterCrafted(int id) => Model?.Rebuild();

    public void OnLevelUp(int id, int level) => RefreshCard(id);

    public void OnAthleteStarUp(int id, int star) => RefreshCard(id);

    public void RefreshOwnedCards()
    {
        if (Model is null || AthleteScreens.Team is not { } team) return;
        // Cards without an athlete are skipped, so pieces cards stay as they are; the list itself
        // is not reordered.
        foreach (var card in Model.playerCards.Value)
            if (card.Athlete is not null && team.GetAthlete(card.Cid.Value) is { } athlete) card.SetAthlete(athlete);
    }

    public void RefreshCard(int id)
    {
        if (Model is null || AthleteScreens.Team?.GetAthlete(id) is not { } athlete) return;
        foreach (var card in Model.playerCards.Value)
            if (card.Cid.Value == id) card.SetAthlete(athlete);
    }

    public void OnRarityFilterButtonClick()
    {
        if (Model is null) return;
        Model.showRarityFilter.Value = !Model.showRarityFilter.Value;
        // Opening one panel closes the other, so these handlers never leave both open.
        Model.showPosFilter.Value = false;
    }

    public void OnPosFilterButtonClick()
    {
        if (Model is null) return;
        Model.showPosFilter.Value = !Model.showPosFilter.Value;
        Model.showRarityFilter.Value = false;
    }

    public void OnRecruitClick() => UIManager.Instance.AddUI(UIName.Gacha);

    public void OnReturnClick() => _ = SystemJumper.Instance.ReturnToClub();

    public void OnRarityFilterChanged(Rarity rarity, bool on)
    {
        Model?.SetRarityFilter(rarity, on);
        // Records the toggle last touched, not the set of active filters: switching SR off still
        // stores SR.
        _rarityFilterType = rarity.ToString();
    }

    public void OnPosFilterChanged(FormatPos position, bool on)
    {
        Model?.SetPosFilter(position, on);
        _positionFilterType = position.ToString();
    }

    public void OnCardClick(AthleteCardModel card)
    {
        if (Model is null) return;
        if (card.IsPieces.Value)
        {
            // Sends the request and leaves the list alone; the card changes when the
            // CharacterCrafted event triggers Rebuild.
            if (card.CanMerge.Value) AthleteScreens.Requests.CharacterCraft(card.Cid.Value);
            return;
        }
        // The detail page gets the owned athletes in the order shown, with filters respected, and
        // the index counts within that list. With cards for owned 7, owned 9 and pieces 12,
        // tapping 9 passes two athletes and index 1.
        var owned = Model.playerCards.Value.Where(c => !c.IsPieces.Value && c.Athlete is not null).Select(c => c.Athlete!).ToList();
        int index = owned.FindIndex(a => a.CharacterID == card.Cid.Value);
        if (index < 0) return;
        UIManager.Instance.AddUI(UIName.FootballerDetail, new UIFootballerContext(owned, index, PlayerUIMode.Info));
    }
}
