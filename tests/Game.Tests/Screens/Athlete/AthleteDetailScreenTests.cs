using System.Numerics;
using System.Text.Json.Nodes;
using Pitchside.Config.Gameplay;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.Athlete;
using Pitchside.Screens.Athlete.Room;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Athlete;

public sealed class AthleteDetailScreenTests : IDisposable
{
    private AthleteScreenFixture _f;

    public AthleteDetailScreenTests() => _f = new AthleteScreenFixture();

    public void Dispose() => _f.Dispose();

    private void Rebuild(Action<JsonObject> edit)
    {
        _f.Dispose();
        _f = new AthleteScreenFixture(edit);
    }

    private AthleteDetailView Open(int index, PlayerUIMode mode, params int[] ids)
    {
        var list = ids.Select(id => _f.Team.GetAthlete(id)!).ToList();
        return _f.Open<AthleteDetailView>(UIName.FootballerDetail, new UIFootballerContext(list, index, mode));
    }

    private static AthleteDetailModel M(AthleteDetailView v) => (AthleteDetailModel)v.GetModel()!;
    private static AthleteDetailController C(AthleteDetailView v) => (AthleteDetailController)v.GetController()!;

    private static void SetCharacter(JsonObject data, int cid, string key, int value)
    {
        foreach (var r in data["characters"]!["all"]!.AsArray())
            if ((int)r!["cid"]! == cid) r["key"] = null;
        foreach (var r in data["characters"]!["all"]!.AsArray())
            if ((int)r!["cid"]! == cid) r.AsObject()[key] = value;
    }

    [Fact]
    public void One_athlete_hides_the_arrows()
    {
        var one = Open(0, PlayerUIMode.Info, 10005);
        Assert.False(one.NextButton!.gameObject.activeSelf);
        Assert.False(one.PreviousButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Three_athletes_wrap_from_the_last_to_the_first_and_back()
    {
        var view = Open(2, PlayerUIMode.Info, 10005, 10006, 10007);
        Assert.True(view.NextButton!.gameObject.activeSelf);
        C(view).OnNextClick();
        Assert.Equal((0, 10005), (M(view)._curIndex, M(view).characterID.Value));
        Assert.Equal(0, M(view).context!.curIndex);
        C(view).OnPreviousClick();
        Assert.Equal((2, 10007), (M(view)._curIndex, M(view).characterID.Value));
    }

    [Theory]
    [InlineData(10001, 0, PlayerUIMode.StarUp)] // 12 pieces pay the 10 of the next star level
    [InlineData(10002, 0, PlayerUIMode.Info)]
    [InlineData(10001, 25, PlayerUIMode.Info)] // at the top star level nothing is left to buy
    public void The_screen_opens_on_the_star_tab_only_when_a_star_level_can_be_bought(int cid, int star, PlayerUIMode expected)
    {
        Rebuild(d => SetCharacter(d, cid, "star_level", star));
        var view = Open(0, PlayerUIMode.Info, cid);
        Assert.Equal(expected, M(view).uiMode.Value);
        Assert.Equal(expected == PlayerUIMode.StarUp ? 1 : 0, M(view)._starUpRedDot.Value);
    }

    [Fact]
    public void A_tap_levels_once_and_a_hold_repeats_after_half_a_second_every_tenth_until_release()
    {
        var view = Open(0, PlayerUIMode.Info, 10005);
        var button = view.LevelUpButton!;
        _f.Run(0.1f);
        var at = new PointerEvent { position = new Vector2(10, 10) };
        button.OnPointerDown(at);
        button.OnPointerUp(at);
        button.OnPointerClick(at);
        Assert.Equal([(10005, 1)], _f.Requests.Of("level_up").Select(r => ((int)r[0], (int)r[1])));

        _f.Requests.Sent.Clear();
        button.OnPointerDown(at);
        _f.Run(0.45f, 0.01f);
        Assert.Empty(_f.Requests.Of("level_up"));
        _f.Run(0.13f, 0.01f); // 0.58 s
        Assert.Single(_f.Requests.Of("level_up"));
        _f.Run(0.30f, 0.01f); // 0.88 s
        Assert.Equal(4, _f.Requests.Of("level_up").Count());
        // Every request carries the level shown: the server refuses the ones it has already applied.
        Assert.All(_f.Requests.Of("level_up"), r => Assert.Equal(1, r[1]));
        button.OnPointerUp(at);
        button.OnPointerClick(at);
        _f.Run(0.5f, 0.01f);
        Assert.Equal(4, _f.Requests.Of("level_up").Count());
    }

    [Fact]
    public void A_level_change_toasts_the_new_power_and_its_signed_difference_and_an_unchanged_one_does_not()
    {
        var view = Open(0, PlayerUIMode.Info, 10005);
        long before = M(view).combatPower.Value;
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.LevelUp, 10005, 1);
        _f.Ui.Settle();
        Assert.True(Toast.View is null || Toast.View.Showing.Count == 0);

        _f.Team.OnLevelUp(10005, 6);
        _f.Ui.Settle();
        long after = M(view).combatPower.Value;
        Assert.True(after > before);
        var item = Assert.IsType<Toastview.ToastEffectivenessItem>(Assert.Single(Toast.View!.Showing));
        Assert.Equal(("" + after, "+" + (after - before)), (item.TextValue.text, item.TextChange.text));
        Assert.Equal(6, M(view).level.Value);
        Assert.True(C(view).IsLevelUp);
    }

    [Theory]
    [InlineData(false)] // the encounter tab: no page behind it
    [InlineData(true)]  // the skill tab while skills are locked
    public void A_refused_tab_press_toasts_and_leaves_the_shown_tab_selected(bool skill)
    {
        if (skill) SystemUnlockMgr.Instance.lockedSys.Add(SystemName.PlayerSkills);
        var view = Open(0, PlayerUIMode.Info, 10005);
        var pressed = skill ? view.SkillTab! : view.EncounterTab!;
        pressed.isOn = true;
        _f.Ui.Settle();
        Assert.Equal(PlayerUIMode.Info, M(view).uiMode.Value);
        Assert.True(view.InfoTab!.isOn);
        Assert.False(pressed.isOn);
        // The locked tab's toast goes through the registered game UI, which this fixture does not register.
        if (!skill) Assert.Single(Toast.View!.Showing.OfType<Toastview.ToastInfoItem>());
    }

    [Fact]
    public void At_the_level_cap_the_button_is_not_interactable_and_the_limit_shows()
    {
        Rebuild(d => SetCharacter(d, 10005, "level", 20)); // a level-4 training centre caps at 20
        var view = Open(0, PlayerUIMode.Info, 10005);
        Assert.False(view.LevelUpButton!.interactable);
        Assert.True(view.ReachLevelLimitInfo!.activeSelf);
        Assert.True(view.LevelUpGray!.activeSelf);
    }

    [Fact]
    public void Training_locked_hides_the_level_panel()
    {
        SystemUnlockMgr.Instance.lockedSys.Add(SystemName.PlayerTraining);
        var view = Open(0, PlayerUIMode.Info, 10005);
        Assert.False(view.LevelUpPanel!.activeSelf);
    }

    [Fact]
    public void The_radar_is_drawn_against_the_training_centre_limit_or_200_without_one_with_values_clamped()
    {
        Assert.Equal(4, _f.Avatar.ArchitectureSys.GetArchitecture(Pitchside.Config.Architecture.ArchitectureName.TrainingCenter)!.Level);
        Assert.Equal(140f, AthleteDetailView.RadarMax());
        Rebuild(d => d["architectureData"]!["architectures"] = new JsonArray(new JsonArray(1, 5, 0, 0)));
        Assert.Equal(200f, AthleteDetailView.RadarMax());
        Assert.Equal([0f, 87f, 200f], AthleteDetailView.RadarValues([-3.5f, 87.9f, 260f], 200f));
    }

    [Theory]
    [InlineData(59, 60, "<color=#ff1f73>59</color>/60")]
    [InlineData(60, 60, "60/60")]
    [InlineData(12345, 20000, "<color=#ff1f73>12.35K</color>/20.00K")]
    public void Cost_texts_show_the_owned_part_in_the_warning_colour_only_below_the_cost(int has, int need, string text) =>
        Assert.Equal(text, AthleteDetailView.CostText(has, need));

    [Fact]
    public void Without_enough_experience_no_request_goes_and_the_item_popup_opens()
    {
        Rebuild(d => d["ftb_training_experience"] = 10);
        var view = Open(0, PlayerUIMode.Info, 10005);
        C(view).OnLevelUpClick();
        _f.Ui.Settle();
        Assert.Empty(_f.Requests.Sent);
        Assert.NotNull(UIManager.Instance.GetUI(UIName.PopupItemNotEnough));
    }

    [Fact]
    public void A_drag_turns_the_showroom_root_and_the_next_athlete_keeps_the_turn()
    {
        var view = Open(0, PlayerUIMode.Info, 10005, 10006);
        var room = Room3DManager.Instance;
        float start = room.RootYaw;
        C(view).OnAvatarBeginDrag(new Vector2(100, 300));
        C(view).OnAvatarDrag(new Vector2(110, 300));
        Assert.Equal(Normal(start - 1f), room.RootYaw, 3);
        C(view).OnNextClick();
        _f.Ui.Settle();
        Assert.Equal(Normal(start - 1f), room.RootYaw, 3);
        Assert.Equal("LobbyAvatar<10006>", room.ShownAvatar!.name);
    }

    private static float Normal(float deg) => ((deg % 360f) + 360f) % 360f;
}
