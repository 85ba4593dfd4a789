using Pitchside.Config.Formation;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Global;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Athlete;

/// <summary>The roster: the owned athletes' cards, then the cards of athletes known by their pieces or the recruitment pool.</summary>
public class AthleteListModel : Model
{
    public const int RecruitPoolId = 100001;

    private static readonly FormatPos[] _positions =
        [FormatPos.GK, FormatPos.CB, FormatPos.RB, FormatPos.LB, FormatPos.CDM, FormatPos.CM, FormatPos.CAM, FormatPos.RM, FormatPos.LM, FormatPos.RW, FormatPos.LW, FormatPos.ST];

    public ModelProperty<bool> gachaUnlocked = new(false);
    public ModelProperty<List<AthleteCardModel>> playerCards = new([]);
    public ModelProperty<bool> showRarityFilter = new(false);
    public ModelProperty<bool> showPosFilter = new(false);
    public readonly Dictionary<Rarity, bool> _rarityFilters = [];
    public ModelProperty<List<AthleteFilterPosModel>> posFilters = new([.. _positions.Select(p => new AthleteFilterPosModel(p, true))]);

    public override void OnShow(UIBaseContext? baseContext)
    {
        gachaUnlocked.Value = AthleteScreens.IsUnlocked(SystemName.PlayerGacha);
        Rebuild();
        // Toggles keep their state across visits: a list built without them would disagree with what they show.
        if (HasActiveFilter) ApplyFilters();
    }

    /// <summary>Whether any rarity or position is switched off.</summary>
    public bool HasActiveFilter => _rarityFilters.ContainsValue(false) || posFilters.Value.Any(m => !m.selected);

    /// <summary>The owned athletes by rarity, stars, power and id, every key descending.</summary>
    public static List<Systems.Athlete> GetSortedAthletes()
    {
        if (AthleteScreens.Team is not { } team) return [];
        var list = team.Athletes.Values.ToList();
        list.Sort((a, b) =>
        {
            int c = b.Rarity.CompareTo(a.Rarity);
            if (c == 0) c = b.Star.CompareTo(a.Star);
            if (c == 0) c = b.CombatPower.CompareByTotal(a.CombatPower);
            if (c == 0) c = b.CharacterID.CompareTo(a.CharacterID);
            return c;
        });
        return list;
    }

    public static int GetStarterLineupIndex(Systems.Athlete athlete) =>
        AthleteScreens.Team is { Lineups.Count: > 0 } team && team.GetCurrentLineup().starters.Contains(athlete.CharacterID) ? team.LineupIndex : -1;

    public static RedDotBase? GetAthleteRedDot(int cid) => RedDotManager.Instance.footballerRedDots.GetValueOrDefault(cid);

    public static AthleteCardModel MakeOwnedCard(Systems.Athlete athlete) =>
        new(athlete, GetAthleteRedDot(athlete.CharacterID), CanStarUp(athlete), GetStarterLineupIndex(athlete));

    private static bool CanStarUp(Systems.Athlete athlete) => AthleteScreens.Avatar is { } avatar && athlete.CanStarUp(avatar);

    /// <summary>The full list: every owned card, then the not-owned ones by rarity and pieces (filters not applied).</summary>
    public void Rebuild()
    {
        var cards = GetSortedAthletes().Select(MakeOwnedCard).ToList();
        var team = AthleteScreens.Team;
        var res = AthleteScreens.Avatar?.ResSys;
        var seen = new HashSet<int>();
        var others = new List<AthleteCardModel>();
        var characters = AthleteScreens.Tables.Characters;
        if (res is not null)
            foreach (var (prop, count) in res.propsCount.ToList())
            {
                if (prop >= 0) continue;
                int cid = -prop;
                if (team?.GetAthlete(cid) is not null || characters?.GetOrDefault(cid) is null || !seen.Add(cid)) continue;
                others.Add(new AthleteCardModel(cid, count, (RedDotBase?)null));
            }
        if (AthleteScreens.Tables.CardPools?.GetOrDefault(RecruitPoolId) is { } pool)
            foreach (int cid in pool.CardWeightSSR.Keys.Concat(pool.CardWeightSR.Keys).Concat(pool.CardWeightR.Keys))
            {
                if (team?.GetAthlete(cid) is not null || characters?.GetOrDefault(cid) is null || !seen.Add(cid)) continue;
                others.Add(new AthleteCardModel(cid, res?.GetShardCount(cid) ?? 0, (RedDotBase?)null));
            }
        // A stable sort: equal keys keep the order they were collected in.
        cards.AddRange(others.Select((c, i) => (c, i)).OrderByDescending(p => p.c.Rarity.Value).ThenByDescending(p => p.c.PiecesCount.Value).ThenBy(p => p.i).Select(p => p.c));
        playerCards.Value = cards;
    }

    public void SetRarityFilter(Rarity rarity, bool on)
    {
        _rarityFilters[rarity] = on;
        ApplyFilters();
    }

    public void SetPosFilter(FormatPos position, bool on)
    {
        foreach (var m in posFilters.Value)
            if (m.filterPos == position) m.selected = on;
        ApplyFilters();
    }

    /// <summary>The owned athletes who play an allowed position and have an allowed rarity, without lineup tags.</summary>
    public void ApplyFilters()
    {
        var allowed = posFilters.Value.Where(m => m.selected).Select(m => m.filterPos).ToHashSet();
        playerCards.Value = GetSortedAthletes()
            .Where(a => a.Pos.Any(allowed.Contains) && _rarityFilters.GetValueOrDefault(a.Rarity, true))
            .Select(a => new AthleteCardModel(a, GetAthleteRedDot(a.CharacterID), CanStarUp(a)))
            .ToList();
    }
}
