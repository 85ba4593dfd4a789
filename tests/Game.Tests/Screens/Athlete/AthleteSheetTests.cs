/*
 * Checks the athlete detail screen's skill and star tabs, its attribute and footballer popups, the
 * star-up preview, and the 3D room that shows the avatar. Most tests shape the login payload, open
 * a screen on one athlete, then compare the view or model with the athlete and the config tables.
 * Server replies are fed by hand into the team system, since requests are only recorded. The room
 * tests work on the room singleton directly and create their own main camera. A test that needs
 * other data must rebuild the fixture before it opens a view, because a view belongs to the
 * fixture it was opened on.
 */
using Pitchside.Protocol.Messages;
using System.Text.Json.Nodes;
using Pitchside.Config.Character;
using Pitchside.Config.Skill;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.Athlete;
using Pitchside.Screens.Athlete.Room;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Athlete;

/// <summary>The skill and star tabs, the attribute and footballer popups, and the showroom.</summary>
public sealed class AthleteSheetTests : IDisposable
{
    private AthleteScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Replaces the default fixture with one built from edited data. The old one must go first: its
    /// Dispose clears static overrides that the new constructor sets, so the other order would
    /// leave the new fixture without its tables and request recorder.
    /// </summary>
    private void Rebuild(Action<JsonObject> edit)
    {
        _f.Dispose();
        _f = new AthleteScreenFixture(edit);
    }

    /// <summary>
    /// Adds an athlete outside the starting squad at level 1, with only the first skill's level
    /// given. The payload must not already hold the id.
    /// </summary>
    private static void AddCharacter(JsonObject d, int cid, int star = 0) =>
        d["characters"]!["all"]!.AsArray().Add(JsonNode.Parse($$"""{"cid":{{cid}},"level":1,"star_level":{{star}},"skill:1":1}"""));

    /// <summary>
    /// Opens the detail on a list of one athlete at index 0, in the tab given by the mode. The club
    /// must own the id, since the context takes the athlete object itself.
    /// </summary>
    private AthleteDetailView Detail(int cid, PlayerUIMode mode = PlayerUIMode.Info) =>
        _f.Open<AthleteDetailView>(UIName.FootballerDetail, new UIFootballerContext([_f.Team.GetAthlete(cid)!], 0, mode));

    private static AthleteDetailModel M(AthleteDetailView v) => (AthleteDetailModel)v.GetModel()!;

    [Fact]
    public void Skill_cells_come_passive_first_then_core_with_their_lock_states()
    {
        Rebuild(d => AddCharacter(d, 10909));
        var v = Detail(10909, PlayerUIMode.Skill);
        var a = _f.Team.GetAthlete(10909)!;
        var cells = M(v).skills.Value;
        Assert.Equal(a.PassiveSkills.Select(s => s.skillID).Append(a.CoreSkill!.skillID), cells.Select(c => c.skillID));
        // At star level 0 the first passive and the core skill are open, while the second and
        // third passives are locked.
        Assert.Equal([false, true, true, false], cells.Select(c => c.locked.Value));
        Assert.Same(cells[0], M(v).selectedSkill.Value);
    }

    [Fact]
    public void A_skill_up_keeps_the_skill_selected_and_a_retrain_resets_every_skill_without_moving_the_selection()
    {
        Rebuild(d => AddCharacter(d, 10909));
        var v = Detail(10909, PlayerUIMode.Skill);
        var c = (AthleteDetailController)v.GetController()!;
        // The core skill is the fourth cell, after the three passives.
        var core = M(v).skills.Value[3];
        c.OnSkillSelected(core);
        c.OnSkillUpClick();
        // The core skill goes out as "x" where a passive would send its index, and the level sent
        // is the current 1, not the 2 aimed at.
        Assert.Equal([(10909, "x", 1)], _f.Requests.Of("skill_up").Select(r => ((int)r[0], (string)r[1], (int)r[2])));
        // Stands in for the server's answer: nothing changes the level until the team system is
        // told of it.
        _f.Team.OnSkillUp(10909, "x", 2);
        Assert.Same(core, M(v).selectedSkill.Value);
        Assert.Equal(2, core.level.Value);
        // Code 0 is the accepted reply. The core skill must drop from 2 back to 1 in the same
        // model object, or the selection would point at a stale cell.
        _f.Team.OnResetReply(0, new CharacterResetRequest(10909));
        Assert.Same(core, M(v).selectedSkill.Value);
        Assert.All(M(v).skills.Value, s => Assert.Equal(1, s.level.Value));
    }

    [Fact]
    public void The_skill_cost_reads_in_full_digits_from_the_prop_event_and_short_when_redrawn()
    {
        var v = Detail(10005, PlayerUIMode.Skill);
        v.ShowSkillCostFromEvent(12345);
        int cost = Pitchside.Systems.AthleteHelper.SkillUpCost(_f.Team.GetAthlete(10005)!.Host, 1);
        // The expected text depends on the table's cost. If 12345 does not cover it, the amount
        // appears in full digits and coloured; otherwise it is shortened, 12.345 thousand rounding
        // to 12.35K.
        Assert.StartsWith(12345 < cost ? "<color=#ff1f73>12345</color>/" : "12.35K/", v.SkillUpgradeCost!.text);
    }

    /// <summary>
    /// Each star holds five pieces and they fill from the left, so level 13 reads 5, 5, 3, 0, 0 and
    /// level 25 fills all five.
    /// </summary>
    [Theory]
    [InlineData(13, new[] { 5, 5, 3, 0, 0 })]
    [InlineData(25, new[] { 5, 5, 5, 5, 5 })]
    public void Stars_show_their_pieces(int starLevel, int[] pieces)
    {
        Rebuild(d => { foreach (var r in d["characters"]!["all"]!.AsArray()) if ((int)r!["cid"]! == 10005) r["star_level"] = starLevel; });
        var v = Detail(10005, PlayerUIMode.StarUp);
        var stars = new[] { v.Stars!.star0, v.Stars.star1, v.Stars.star2, v.Stars.star3, v.Stars.star4 };
        // Reads a star back from its images: 5 if the full one is active, otherwise the highest
        // active partial one. The images are listed from 4 down to 1, so index i stands for 4 - i
        // pieces, and no active image gives 0.
        int Shown(StarItem s) => s.starLevelFull!.gameObject.activeSelf ? 5
            : new[] { s.starLevel4, s.starLevel3, s.starLevel2, s.starLevel1 }.Select((img, i) => img!.gameObject.activeSelf ? 4 - i : 0).Max();
        Assert.Equal(pieces, stars.Select(s => Shown(s!)));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(14, true)]
    public void The_effect_panel_shows_the_skill_unlocked_or_awakened_by_the_next_star_level(int starLevel, bool awaken)
    {
        Rebuild(d => { foreach (var r in d["characters"]!["all"]!.AsArray()) if ((int)r!["cid"]! == 10005) r["star_level"] = starLevel; });
        var v = Detail(10005, PlayerUIMode.StarUp);
        var a = _f.Team.GetAthlete(10005)!;
        Assert.True(v.PanelContainer!.activeSelf);
        var shown = (SkillModel)v.SkillForStarUp!.Model!;
        // Level 4 looks ahead to 5, which unlocks the second passive; level 14 looks ahead to 15,
        // which awakens the first.
        Assert.Equal(awaken ? a.PassiveSkills[0].skillID : a.PassiveSkills[1].skillID, shown.skillID);
        Assert.Equal(1, shown.level.Value);
        // The second skill cell sits in a parent that is shown only for an awakening, where the
        // skill appears before and after; an unlock has just the one cell.
        Assert.Equal(awaken, v.SkillAfterStarUp!.transform.parent!.gameObject.activeSelf);
        if (awaken) Assert.True(((SkillModel)v.SkillAfterStarUp.Model!).awaken.Value);
    }

    /// <summary>
    /// Level 10 is exactly two whole stars, while 11 is two stars and one piece. The choice goes by
    /// the level held at the click.
    /// </summary>
    [Theory]
    [InlineData(10, "StarUpSfx")]
    [InlineData(11, "LevelSkillUpSfx")]
    public void A_star_up_plays_the_star_effect_on_a_whole_star_and_the_level_effect_otherwise(int starLevel, string effect)
    {
        Rebuild(d =>
        {
            foreach (var r in d["characters"]!["all"]!.AsArray()) if ((int)r!["cid"]! == 10005) r["star_level"] = starLevel;
            // Gives the athlete pieces to spend, under the negated id, so that the click leads to
            // a request.
            d["items"]!["-10005"] = 500;
        });
        var v = Detail(10005, PlayerUIMode.StarUp);
        ((AthleteDetailController)v.GetController()!).OnStarUpClick();
        Assert.Equal([(10005, starLevel)], _f.Requests.Of("star_up").Select(r => ((int)r[0], (int)r[1])));
        // No reply has been fed in, so the effect starts with the click itself. Names are matched
        // by their beginning only.
        Assert.Contains(Room3DManager.Instance.PlayingSfx, s => s.name.StartsWith(effect, StringComparison.Ordinal));
    }

    [Fact]
    public void At_the_top_star_level_the_button_and_preview_hide_and_the_cost_reads_owned_over_0()
    {
        Rebuild(d =>
        {
            // Level 25 is five stars of five pieces, so there is no next level to preview or pay
            // for.
            foreach (var r in d["characters"]!["all"]!.AsArray()) if ((int)r!["cid"]! == 10005) r["star_level"] = 25;
            d["items"]!["-10005"] = 7;
        });
        var v = Detail(10005, PlayerUIMode.StarUp);
        Assert.False(v.StarUpButton!.gameObject.activeSelf);
        Assert.False(v.StarUpAttrView!.gameObject.activeSelf);
        Assert.Equal("7/0", v.StarUpCost!.text);
        // The seven pieces left over must not light the red dot, as they can buy nothing here.
        Assert.Equal(0, M(v)._starUpRedDot.Value);
    }

    [Theory]
    [InlineData(0, "None")]
    [InlineData(4, "Skill2Unlock")]
    [InlineData(14, "Skill1Awaken")]
    public void The_star_up_preview_looks_at_the_next_star_level_and_never_asks_a_slot_of_no_effect(int starLevel, string effect)
    {
        Rebuild(d => { foreach (var r in d["characters"]!["all"]!.AsArray()) if ((int)r!["cid"]! == 10005) r["star_level"] = starLevel; });
        var a = _f.Team.GetAthlete(10005)!;
        var v = _f.Open<AthleteStarUpView>(UIName.FootballerStarUp, new UIFootballerStarUpContext(a));
        var m = (AthleteStarUpModel)v.GetModel()!;
        // The effect belongs to the level after the current one: 1 has none, 5 unlocks skill 2 and
        // 15 awakens skill 1.
        Assert.Equal(Enum.Parse<Pitchside.Systems.StarUpEffectType>(effect), m.effect.Value);
        Assert.Equal(effect.EndsWith("Unlock", StringComparison.Ordinal), v.UnlockSkillRoot!.activeSelf);
        // With no effect there is no slot to look up, so the name must be empty; the other cases
        // go from effect to slot to skill to its table name.
        Assert.Equal(effect == "None" ? "" : AthleteScreens.Tables.Skills!.GetById(a.GetSkillInSlot(Pitchside.Systems.Athlete.GetEffectSkillSlot(m.effect.Value))!.skillID)!.Name, m.skillName.Value);
        Assert.True(m.nextCombatPower.Value >= m.combatPower.Value);
        Assert.Equal(string.Format("{0}/{1}", m.curMat.Value, m.needMat.Value), v.NeedMat!.text);
        // The preview draws the room's shared texture, so the avatar standing in the room must be
        // this athlete.
        Assert.Same(RoomManager.Instance.GetRenderTexture(), v.ShowIdle!.renderTexture);
        Assert.True(v.ShowIdle.gameObject.activeInHierarchy);
        Assert.Equal(10005, RoomManager.Instance.ShownAvatar!.cid);
    }

    [Fact]
    public void The_attribute_popup_lists_the_rows_reversed_below_its_header_with_the_coloured_formula()
    {
        var v = Detail(10005);
        ((AthleteDetailController)v.GetController()!).OnAttrDetailClick();
        _f.Ui.Settle();
        var popup = (PopupAttrDetail)UIManager.Instance.GetUI(UIName.PopupFootballerAttr)!;
        var a = _f.Team.GetAthlete(10005)!;
        var row = AthleteScreens.Tables.PosAttrLevelTb!.Get(a.MainPos);
        // Built as secondary then main attributes and reversed as a whole, so the main ones come
        // first, each group in reverse table order.
        var expected = row.IterPosSecAttr().Concat(row.IterPosMainAttr()).Reverse().Select(AthleteUIHelper.GetAttrName).ToList();
        var cells = popup.LayoutView!.CellList;
        Assert.Equal(expected, cells.Select(c => ((AttrDetailModel)c.Model).attrName));
        var header = popup.LayoutView.transform.Find("ListHeader")!;
        // Refilling the list must leave the header as the first child, ahead of the cells.
        Assert.Equal(0, header.GetSiblingIndex());
        // The total comes first and the three coloured parts add up to it, 60 + 20 + 7 = 87.
        Assert.Equal("87=<color=#16FABC>60</color>+<color=#CD6CFF>20</color>+<color=#FFD907>7</color>", AttrDetailItem.Formula(new AttrDetailModel("x", 60, 20, 7, 87)));
        // Parts of zero are still written out, so the formula keeps its three terms.
        Assert.Equal("60=<color=#16FABC>60</color>+<color=#CD6CFF>0</color>+<color=#FFD907>0</color>", AttrDetailItem.Formula(new AttrDetailModel("x", 60, 0, 0, 60)));
    }

    [Fact]
    public void The_footballer_popup_rows_every_position_attribute_puts_only_main_ones_on_the_radar_and_adds_the_iconic_skill()
    {
        Rebuild(d => AddCharacter(d, 10909));
        var a = _f.Team.GetAthlete(10909)!;
        _f.Open<Pitchside.Screens.Lineup.LineupManageView>(UIName.LineupManage);
        _f.Open<AthleteDetailPopupView>(UIName.FootballerDetailPopup, new FootballerDetailContext { athlete = a });
        var m = (AthleteDetailPopupModel)UIManager.Instance.GetUI(UIName.FootballerDetailPopup)!.GetModel()!;
        var levels = AthleteScreens.Tables.PosAttrLevelTb!.Get(a.MainPos).AttrLevel;
        // Attributes rated None for the position get no row. This count also matters to the
        // pairwise check further down, because Zip stops silently at the shorter list.
        Assert.Equal(levels.Count(p => p.Value != AttrLevel.None), m.attributes.Value.Count);
        // The radar takes main attributes only, in key order, so each value lands on its own axis.
        Assert.Equal(levels.Where(p => p.Value == AttrLevel.Main).OrderBy(p => p.Key).Select(p => a.Ability[p.Key]), m.radarValues.Value);
        Assert.All(m.attributes.Value.Zip(levels.Where(p => p.Value != AttrLevel.None).OrderBy(p => p.Key)), p => Assert.Equal((int)a.Ability[p.Second.Key], p.First.attrValue.Value));
        // Three passives and then the core skill at index 3, in the same order as the detail's
        // skill tab.
        Assert.Equal(4, m.skills.Value.Count);
        Assert.Equal(a.CoreSkill!.skillID, m.skills.Value[3].skillID);
        Assert.Equal(2400f, m.radarMax.Value);
    }

    [Fact]
    public void A_second_athlete_replaces_the_first_and_its_effects_and_the_room_camera_stacks_once()
    {
        var room = Room3DManager.Instance;
        // The room camera is stacked on the camera carrying this tag, so one has to exist before
        // the room camera is enabled.
        var main = new GameObject("Main") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        room.ShowAvatar(10001);
        var first = room.ShownAvatar!;
        // The effect is given two seconds but must go at once when the avatar is replaced, well
        // before its timer ends.
        var sfx = room.ShowOnSfxOnce(ShowroomEffects.Create("Fx", new Color(1, 1, 1, 1)), 2f, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!;
        room.ShowAvatar(10002);
        _f.Ui.Settle(1);
        Assert.False(first.IsAlive());
        Assert.False(sfx.IsAlive());
        Assert.Empty(room.PlayingSfx);
        _f.Run(2.5f); // the effect's timer finds nothing left to do
        room.EnableRoomCamera();
        room.EnableRoomCamera();
        // Counts by reference: enabling twice must leave one entry, otherwise a single disable
        // would leave the room camera behind.
        Assert.Equal(1, main.cameraStack.Count(c => ReferenceEquals(c, room.roomCamera)));
        Assert.Same(room.roomCamera, main.cameraStack[0]);
        room.DisableRoomCamera();
        room.DisableRoomCamera();
        Assert.DoesNotContain(room.roomCamera, main.cameraStack);
        var rt = RoomManager.Instance.GetRenderTexture()!;
        Assert.Equal((584, 1024, 24), (rt.width, rt.height, rt.depth));
    }

    [Fact]
    public void The_scenes_world_labels_are_hidden_while_the_room_covers_the_view_and_shown_again_after_it()
    {
        var room = Room3DManager.Instance;
        var main = new GameObject("Main") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Pitchside.Engine.Ui.Surface NewSurface(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<Pitchside.Engine.Ui.RectTransform>();
            return go.AddComponent<Pitchside.Engine.Ui.Surface>();
        }
        var plate = NewSurface("Plate");
        // Only surfaces in world space are hidden; the second one keeps its default mode and must
        // stay enabled.
        plate.renderMode = Pitchside.Engine.Ui.RenderMode.WorldSpace;
        var screen = NewSurface("Screen");
        room.EnableRoomCamera();
        Assert.False(plate.enabled);
        Assert.True(screen.enabled);
        // Asked twice, as the screen may: one hiding, one showing.
        room.EnableRoomCamera();
        // One disable undoes both enables, so the calls are not counted in pairs.
        room.DisableRoomCamera();
        Assert.True(plate.enabled);
        // The label must come back still tied to the main camera, not to the room's.
        Assert.Same(main, plate.eventCamera);
        room.DisableRoomCamera();
        Assert.True(plate.enabled);
    }
}
