/*
 * Computes and holds the bindable state of the athlete detail screen for one athlete picked from a
 * list. OnInit builds the red dots, which the later calls rely on; OnShow then copies the list
 * from the context, picks the index and calls SetAthlete, which fills the fields and goes on to
 * level, skills, attributes and dots. _curIndex, read through CurAthlete, is the shared state
 * behind stepping and refreshing. The On...Changed methods redo a narrower set of values after a
 * level, star or skill change.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Character;
using Pitchside.Config.Function;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Global;
using Pitchside.Config.Skill;
using Pitchside.Systems;
using Pitchside.Systems.Team;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Athlete;

/// <summary>The athlete detail screen's data: the shown athlete's identity, level, skills, stars and attributes, and its badges.</summary>
public class AthleteDetailModel : Model
{
    /// <summary>
    /// Number of skill red dots built in OnInit; a skill past this count still gets a SkillModel,
    /// but one without a dot.
    /// </summary>
    public const int SkillCellCount = 4;

    public ModelProperty<bool> charUpgradeUnlocked = new(false);
    public ModelProperty<bool> charSkillUnlocked = new(false);
    public ModelProperty<bool> charStarUnlocked = new(false);
    public ModelProperty<PlayerUIMode> uiMode = new(PlayerUIMode.Info);
    public ModelProperty<int> characterID = new(0);
    public ModelProperty<string> trainingIcon = new("");
    public ModelProperty<int> level = new(0);
    public ModelProperty<string> name = new("");
    public ModelProperty<string> nation = new("");
    public ModelProperty<int> height = new(180);
    public ModelProperty<int> weight = new(80);
    public ModelProperty<PreferredFoot> preferredFoot = new(PreferredFoot.RIGHT);
    public ModelProperty<int> weakFoot = new(1);
    public ModelProperty<string> formationPos = new("");
    public ModelProperty<int> starLevel = new(0);
    public ModelProperty<Rarity> rarity = new(Rarity.R);
    public ModelProperty<long> combatPower = new(0);
    public ModelProperty<int> needTrainExp = new(0);
    public ModelProperty<int> hasTrainExp = new(0);
    public ModelProperty<bool> canLevelUp = new(false);
    public ModelProperty<bool> canStarUp = new(false);
    public ModelProperty<bool> reachLevelLimit = new(false);
    public ModelProperty<int> availableLinks = new(0);
    public ModelProperty<List<SkillModel>> skills = new([]);
    public ModelProperty<Dictionary<CharAbilityType, float>> showAttr = new([]);
    public ModelProperty<bool> canSwitch = new(false);
    public List<Systems.Athlete> _footballers = [];
    public int _curIndex;
    public ModelProperty<SkillModel> selectedSkill = new(new SkillModel());
    public ModelProperty<int> hasSkillExp = new(0);
    public ModelProperty<int> hasFootballerPieces = new(0);
    public ModelProperty<int> needFootballerPieces = new(0);
    public ModelProperty<string> pieceHead = new("");
    public ModelProperty<List<StarUpAttrModel>> starUpAttr = new([]);
    public UIFootballerContext? context;

    public LevelUpRedDot _levelUpRedDot = null!;
    public StarUpRedDot _starUpRedDot = null!;
    /// <summary>
    /// Follows the selected skill and belongs to no tab group; the skill tab's group is fed by the
    /// per-cell dots in _skillRedDots.
    /// </summary>
    public SkillUpRedDot _skillUpBtnRedDot = null!;
    public List<SkillUpRedDot> _skillRedDots = [];
    public RedDotGroup _levelTabRedDot = null!;
    public RedDotGroup _starTabRedDot = null!;
    public RedDotGroup _skillTabRedDot = null!;
    public RedDotProxy levelUpRedDotProxy = null!;
    public RedDotProxy starUpRedDotProxy = null!;
    public RedDotProxy skillUpRedDotProxy = null!;
    public RedDotProxy levelTabRedDotProxy = null!;
    public RedDotProxy starTabRedDotProxy = null!;
    public RedDotProxy skillTabRedDotProxy = null!;

    /// <summary>
    /// Null when the index falls outside the list, which covers the empty list before the first
    /// OnShow.
    /// </summary>
    public Systems.Athlete? CurAthlete => _curIndex >= 0 && _curIndex < _footballers.Count ? _footballers[_curIndex] : null;

    public override void OnInit()
    {
        _levelUpRedDot = new LevelUpRedDot();
        _starUpRedDot = new StarUpRedDot();
        _skillUpBtnRedDot = new SkillUpRedDot();
        levelUpRedDotProxy = new RedDotProxy(_levelUpRedDot);
        starUpRedDotProxy = new RedDotProxy(_starUpRedDot);
        skillUpRedDotProxy = new RedDotProxy(_skillUpBtnRedDot);
        // Leaf dots are created before the groups that take them as children, and the groups
        // before their proxies, since each step uses the object made earlier.
        _levelTabRedDot = new RedDotGroup();
        _levelTabRedDot.AddChild(_levelUpRedDot);
        _starTabRedDot = new RedDotGroup();
        _starTabRedDot.AddChild(_starUpRedDot);
        _skillTabRedDot = new RedDotGroup();
        _skillRedDots = [.. Enumerable.Range(0, SkillCellCount).Select(_ => new SkillUpRedDot())];
        foreach (var dot in _skillRedDots) _skillTabRedDot.AddChild(dot);
        levelTabRedDotProxy = new RedDotProxy(_levelTabRedDot);
        starTabRedDotProxy = new RedDotProxy(_starTabRedDot);
        skillTabRedDotProxy = new RedDotProxy(_skillTabRedDot);
        trainingIcon.Value = AthleteScreens.Tables.ArchiLevelTb?.Get(ArchitectureName.TrainingCenter, 1)?.IconPath ?? "";
    }

    public override void OnFini()
    {
        RedDotBase[] dots = [_levelUpRedDot, _starUpRedDot, _skillUpBtnRedDot, _levelTabRedDot, _starTabRedDot, _skillTabRedDot, .. _skillRedDots];
        foreach (var d in dots) d?.Destroy();
    }

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Another context type or an empty list leaves the earlier state untouched; past this
        // point the list holds at least one athlete, so CurAthlete is non-null below.
        if (baseContext is not UIFootballerContext c || c.footballers.Count == 0) return;
        context = c;
        _footballers = [.. c.footballers];
        // With three athletes an index of 7 becomes 2 and -1 becomes 0. Math.Clamp throws when max
        // is below min, which the Count check above rules out.
        _curIndex = Math.Clamp(c.curIndex, 0, _footballers.Count - 1);
        canSwitch.Value = _footballers.Count > 1;
        SetAthlete(CurAthlete!);
        hasTrainExp.Value = AthleteScreens.PropCount(PlayerResourceManager.TrainingExperience);
        hasSkillExp.Value = AthleteScreens.PropCount(PlayerResourceManager.SkillExperience);
        charUpgradeUnlocked.Value = AthleteScreens.IsUnlocked(SystemName.PlayerTraining);
        charSkillUnlocked.Value = AthleteScreens.IsUnlocked(SystemName.PlayerSkills);
        charStarUnlocked.Value = AthleteScreens.IsUnlocked(SystemName.PlayerStar);
        canStarUp.Value = AthleteScreens.Avatar is { } avatar && CurAthlete!.CanStarUp(avatar);
        // An athlete ready for a star opens on the star-up tab whatever mode the opener asked for,
        // so canStarUp has to be set first.
        uiMode.Value = canStarUp.Value ? PlayerUIMode.StarUp : c.playerUIMode;
    }

    /// <summary>
    /// Pass the athlete at _curIndex: RefreshLevel and the red dot methods read CurAthlete, not
    /// this argument, so another athlete would mix two athletes' values.
    /// </summary>
    public void SetAthlete(Systems.Athlete athlete)
    {
        var record = athlete.Attribute;
        characterID.Value = athlete.CharacterID;
        name.Value = athlete.Name;
        height.Value = athlete.Height;
        weight.Value = athlete.Weight;
        preferredFoot.Value = athlete.PreferredFoot;
        weakFoot.Value = athlete.WeakFoot;
        nation.Value = AthleteScreens.Tables.NationTb?.GetOrDefault(athlete.Nation)?.Flag ?? "";
        formationPos.Value = FormationPosText(athlete);
        starLevel.Value = athlete.StarLevel;
        rarity.Value = athlete.Rarity;
        availableLinks.Value = record.ChemistryLink;
        hasFootballerPieces.Value = AthleteScreens.Avatar?.ResSys.GetShardCount(athlete.CharacterID) ?? 0;
        needFootballerPieces.Value = athlete.GetStarUpShardCost();
        pieceHead.Value = record.Picture ?? "";
        RefreshLevel();
        RefreshSkills(athlete);
        RefreshAttributes(athlete);
        BindRedDots();
    }

    /// <summary>The localised names of the athlete's positions, joined with "/".</summary>
    public static string FormationPosText(Systems.Athlete athlete) =>
        string.Join("/", athlete.Pos.Select(p => AthleteScreens.Tables.FormationSlots?.GetOrDefault(p)?.Name is { } key ? TextExtension.Localize(key) : p.ToString()));

    public void RefreshCurrent()
    {
        if (CurAthlete is { } a) SetAthlete(a);
    }

    public void NextAthlete()
    {
        if (_footballers.Count == 0) return;
        // Wraps at the end: with three athletes index 2 gives 3 % 3 = 0.
        _curIndex = (_curIndex + 1) % _footballers.Count;
        Stepped();
    }

    public void PreviousAthlete()
    {
        if (_footballers.Count == 0) return;
        int i = _curIndex - 1;
        // C# keeps the sign in %, so -1 % 3 would stay -1; the wrap to the last index is done by
        // hand first.
        if (i < 0) i = _footballers.Count - 1;
        _curIndex = i % _footballers.Count;
        Stepped();
    }

    private void Stepped()
    {
        // Writes the position back into the opener's context object, so whoever holds it sees the
        // athlete last shown.
        if (context is not null) context.curIndex = _curIndex;
        SetAthlete(CurAthlete!);
    }

    /// <summary>
    /// Without an avatar the cap is 0, so RefreshLevel reports the limit as reached and blocks
    /// levelling for a level of 0 or more.
    /// </summary>
    public static int LevelCap => AthleteScreens.Avatar?.ArchitectureSys.GetFunctionValue(BuildingFunctionType.PlayerLevel) ?? 0;

    public static int SkillLevelCap => AthleteScreens.Avatar?.ArchitectureSys.GetFunctionValue(BuildingFunctionType.PlayerSkillLevel) ?? 0;

    public void RefreshLevel()
    {
        if (CurAthlete is not { } a) return;
        int cap = LevelCap;
        level.Value = a.Level;
        combatPower.Value = a.CombatPower.TotalPower;
        needTrainExp.Value = a.GetLevelUpCost();
        canLevelUp.Value = a.Level < cap;
        reachLevelLimit.Value = a.Level >= cap;
    }

    /// <summary>The main attributes of the athlete's main position, and the preview of the next star level.</summary>
    public void RefreshAttributes(Systems.Athlete athlete)
    {
        var positions = AthleteScreens.Tables.PosAttrLevelTb?.GetOrDefault(athlete.MainPos);
        var shown = new Dictionary<CharAbilityType, float>();
        if (positions is not null)
            foreach (var t in positions.IterPosMainAttr()) shown[t] = athlete.Ability[t];
        showAttr.Value = shown;
        if (athlete.StarLevel >= athlete.MaxStarLevel || positions is null)
        {
            starUpAttr.Value = [];
            return;
        }
        // Row for the star after the current one: star 3 reads row 4. A missing row gives a factor
        // of 0, which drops the peak share from the preview.
        var growth = AthleteScreens.Tables.StarLevelGrowthTb?.GetOrDefault(athlete.StarLevel + 1);
        // The sum starts from the separate parts, not from Ability, so the next star's factor is
        // not added on top of what Ability already holds. With initial 50, level-up 10, peak 40,
        // Kss 0.25 and encounter growth 2 it gives 50 + 10 + 10 + 2 = 72.
        var next = AthleteAbility.Add(AthleteAbility.Add(AthleteAbility.Add(athlete.InitAbility, athlete.LevelUpAbility),
            AthleteAbility.Multiply(athlete.PeakAbility, growth?.Kss ?? 0f)), athlete.EncounterGrowth);
        // The casts cut the fraction, so 71.9 against 72.4 shows as 71 and 72.
        starUpAttr.Value = [.. positions.IterPosAttr().Select(t => new StarUpAttrModel(t, (int)athlete.Ability[t], (int)next[t]))];
    }

    public void OnLevelChanged()
    {
        RefreshLevel();
        if (CurAthlete is { } a)
        {
            RefreshAttributes(a);
            combatPower.Value = a.CombatPower.TotalPower;
        }
        _levelUpRedDot.Update();
    }

    public void OnStarChanged()
    {
        if (CurAthlete is not { } a) return;
        starLevel.Value = a.StarLevel;
        needFootballerPieces.Value = a.GetStarUpShardCost();
        // Builds new SkillModels, because a star can awaken a skill; this also moves the selection
        // back to the first one.
        RefreshSkills(a);
        RefreshAttributes(a);
        combatPower.Value = a.CombatPower.TotalPower;
        _starUpRedDot.Update();
    }

    public void BindRedDots()
    {
        _levelUpRedDot.SetAthlete(CurAthlete);
        _starUpRedDot.SetAthlete(CurAthlete);
        UpdateSkillRedDots();
    }

    // ---- skills

    public void RefreshSkills(Systems.Athlete athlete)
    {
        // selectedSkill may still belong to the athlete shown before at this point; SelectSkill
        // below gives the button's dot the right id.
        UpdateSkillRedDots();
        var list = new List<SkillModel>();
        int i = 0;
        foreach (var skill in athlete.IterSkills())
        {
            // Dot i matches skill i because UpdateSkillRedDots walks IterSkills in the same order.
            list.Add(i < _skillRedDots.Count ? new SkillModel(skill, _skillRedDots[i]) : new SkillModel(skill));
            i++;
        }
        skills.Value = list;
        SelectSkill(list.Count > 0 ? list[0] : new SkillModel());
    }

    public void SelectSkill(SkillModel skill)
    {
        selectedSkill.Value = skill;
        _skillUpBtnRedDot.SetSkillId(skill.skillID);
    }

    public void UpdateSkillRedDots()
    {
        var a = CurAthlete;
        var list = a?.IterSkills().ToList() ?? [];
        // Dots beyond the skill count are cleared: with three skills, dot 3 gets a null athlete
        // and the empty id, so it does not keep the previous athlete's skill.
        for (int i = 0; i < _skillRedDots.Count; i++)
            _skillRedDots[i].SetSkill(i < list.Count ? a : null, i < list.Count ? list[i].skillID : SkillID.Empty);
        _skillUpBtnRedDot.SetSkill(a, selectedSkill.Value.skillID);
    }

    public void OnSkillLevelChanged(int cid, SkillID skillID, int newLevel)
    {
        if (CurAthlete is not { } a) return;
        // Level 1 is accepted for any skill of this athlete, other levels for the selected skill
        // alone. FirstOrDefault takes the instance from the list, which the view needs to match
        // the cell by reference.
        if (cid == a.CharacterID && (newLevel == 1 || skillID == selectedSkill.Value.skillID))
            if (skills.Value.FirstOrDefault(s => s.skillID == skillID) is { } m)
            {
                m.level.Value = newLevel;
                if (newLevel != 1) selectedSkill.Value = m;
            }
        combatPower.Value = a.CombatPower.TotalPower;
        UpdateSkillRedDots();
    }
}
