/*
 * Exercises lobby widgets inside a running lobby and checks what they display and which screens
 * they open or close. The constructor replaces the enhance popup's static jump delegate with a
 * recorder and then runs the lobby; Dispose puts the delegate back, so a replaced delegate does
 * not reach other tests. Popups are opened through the fixture, and clicks that open or close
 * screens are followed by a settle before the result is read. Loose panels go through Part, which
 * instantiates, initialises and shows them.
 */
using Pitchside.Systems;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Screens.Lobby;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Game.Tests.Screens.Lobby;

public sealed class LobbyWidgetTests : IDisposable
{
    private readonly LobbyFixture _f = new();
    private readonly List<SystemName> _jumps = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the delegate before the
    /// recorder replaces it.
    /// </summary>
    private readonly Action<SystemName> _jump = EnhancePopupController.Jump;

    public LobbyWidgetTests()
    {
        EnhancePopupController.Jump = _jumps.Add;
        _f.RunLobby();
    }

    public void Dispose()
    {
        EnhancePopupController.Jump = _jump;
        _f.Dispose();
    }

    [Theory]
    [InlineData("Panel/List/Btn_LevelUp", SystemName.PlayerTraining)]
    [InlineData("Panel/List/PanelStarUp/Btn_StarUp", SystemName.PlayerStar)]
    [InlineData("Panel/List/Btn_Gacha", SystemName.PlayerGacha)]
    [InlineData("Panel/List/Btn_Lineup", SystemName.Lineup)]
    [InlineData("Panel/List/Btn_Building", SystemName.Construction)]
    [InlineData("Panel/Btn_Close", null)]
    [InlineData("Bg", null)]
    public void Each_enhance_entry_starts_its_jump_and_stays_open_and_both_close_buttons_close_without_one(string path, SystemName? jump)
    {
        var popup = _f.Open<EnhancePopupView>(UIName.PopupEnhance);

        popup.transform.Find(path)!.GetComponent<ButtonWrapper>()!.onClick.Invoke();
        _f.Ui.Settle();

        // A null jump in the data marks a close button: nothing may be recorded and the popup must
        // be gone. Any other row expects exactly one jump, with the popup still registered.
        Assert.Equal(jump is null ? [] : [jump.Value], _jumps);
        Assert.Equal(jump is not null, UIManager.Instance.GetUI(UIName.PopupEnhance) is not null);
    }

    [Fact]
    public void The_star_up_entry_shows_only_while_some_athlete_can_star_up()
    {
        var popup = _f.Open<EnhancePopupView>(UIName.PopupEnhance);
        Assert.False(popup.StarUpPanel!.activeSelf);
        var athlete = Systems.GameAthletes.New(10001);
        _f.Avatar.TeamSys.Athletes[10001] = athlete;
        Systems.SystemUnlockMgr.Instance.Unlock(SystemName.PlayerStar);
        _f.Avatar.ResSys.SetPropCount(Systems.PlayerResourceManager.GetShardPropId(10001), 10_000);
        // The popup is closed and opened again before the second check, so the test covers the
        // state at opening and says nothing about an open popup refreshing itself.
        UIManager.Instance.BackUI(UIName.PopupEnhance);
        _f.Ui.Settle();
        popup = _f.Open<EnhancePopupView>(UIName.PopupEnhance);
        Assert.True(popup.StarUpPanel!.activeSelf);
    }

    private T Part<T>(string address) where T : class, IPartView
    {
        var go = UIManager.Instance.Loader.Instantiate(address, _f.Ui.Root.transform);
        var part = go.GetComponent<T>()!;
        // Init comes before SetVisible, so the part is set up by the time it is shown.
        part.Init(null!);
        part.SetVisible(true);
        return part;
    }

    [Fact]
    public void The_currency_panel_reads_the_totals_when_shown_and_follows_changes_while_visible()
    {
        _f.Avatar.ResSys.coupon.Add(40, ResourceChangeReason.None);
        _f.Avatar.PowerSys.CurPowerStats.TeamPower = 900;
        var info = Part<PlayerInfoPanel>("UI/Parts/PlayerInfoPanel");
        var panel = info.CurrencyPanel!;
        panel.Init(null!);
        panel.SetVisible(true);
        Assert.Equal((_f.Avatar.ResSys.euro.Value.ToString(), "40", "900", "0"), panel.Texts);

        _f.Avatar.ResSys.coupon.Consume(15, ResourceChangeReason.None);
        Assert.Equal("25", panel.Texts.Coupon);
        // The power is written straight to the stats, and the event that follows is an experience
        // one. The panel must still show 950 afterwards, with the experience text staying at 0.
        _f.Avatar.PowerSys.CurPowerStats.TeamPower = 950;
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.ExperienceChanged, new ExperienceChangedParam(ExperienceType.Fans, 5, 5, ResourceChangeReason.None));
        Assert.Equal(("950", "0"), (panel.Texts.Power, panel.Texts.Exp));

        panel.SetVisible(false);
        // The holding is now 40 - 15 + 5 = 30, but a hidden panel must keep the 25 it last showed.
        _f.Avatar.ResSys.coupon.Add(5, ResourceChangeReason.None);
        Assert.Equal("25", panel.Texts.Coupon);
    }

    [Fact]
    public void The_action_point_panel_shows_nothing_until_a_recovery_and_its_plus_does_nothing()
    {
        var panel = Part<ActionPointPanel>("UI/Parts/ActionPointPanel");
        Assert.Equal("0/0", panel.Text);
        // The first argument ends up after the slash: ActionPoint(30, 12) reads "12/30".
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.ApRecoverByTime, new ActionPoint(30, 12));
        Assert.Equal("12/30", panel.Text);
        panel.AddButton!.onClick.Invoke();
        Assert.Equal("12/30", panel.Text);
    }

    [Fact]
    public void A_skill_label_shows_its_name_coloured_by_learning_and_opens_its_description()
    {
        var go = UIManager.Instance.Loader.Instantiate("UI/Parts/FootballerSkill", _f.Ui.Root.transform);
        var skill = go.GetComponent<FootballerSkillUI>()!;
        // includeInactive lets the lookup find the panel even while its object is switched off.
        var intro = go.GetComponentInChildren<SkillIntroPanel>(includeInactive: true)!;

        // No skill is set yet, so name and description are both empty and only the separator is
        // left.
        skill.ShowIntro();
        Assert.Equal((true, ": "), (intro.gameObject.activeSelf, intro.Text));
        skill.SetSkill("Curler", "Bends the ball");
        skill.SetLearned(true);
        Assert.Equal(("Curler", FootballerSkillUI.LearnedColor), (skill.Text!.text, skill.Text.color));
        skill.SetLearned(false);
        Assert.Equal(FootballerSkillUI.UnlearnedColor, skill.Text.color);
        skill.ShowIntro();
        Assert.Equal("Curler: Bends the ball", intro.Text);
        intro.Hide();
        Assert.False(intro.gameObject.activeSelf);
    }

    [Fact]
    public void The_upgrade_arrow_rises_and_fades_pauses_and_starts_again_while_enabled_and_stops_when_disabled()
    {
        var go = new GameObject("UpgradeArrow");
        go.AddComponent<Engine.Ui.RectTransform>();
        var img = go.AddComponent<Engine.Ui.Image>();
        img.color = new Engine.Render.Color(0.2f, 0.4f, 0.6f, 1f);
        var arrow = go.AddComponent<BuildingUpgradeArrow>();
        // One short frame comes first, so the checks below fall at about 0.61 s and 0.91 s of
        // engine time.
        _f.Ui.Engine.Frames(1, 0.01f);

        _f.Ui.Engine.Frames(6, 0.1f); // past the rise
        Assert.Equal(10f, go.transform.localPosition.Y, 2);
        // The fade may touch only the alpha; red, green and blue must stay as the image had them.
        Assert.Equal(new Engine.Render.Color(0.2f, 0.4f, 0.6f, 0f), img.color);
        _f.Ui.Engine.Frames(3, 0.1f); // past the pause: the next round starts visible
        Assert.Equal(1f, img.color.A);
        Assert.True(go.transform.localPosition.Y < 10f);

        // Deactivating the object must also drop the running sequence, not merely hide the arrow.
        go.SetActive(false);
        Assert.Null(arrow.Seq);
    }
}
