/*
 * Tests the charge score and the skill toasts on two levels: the formula and the toast list are
 * called directly, while the charge popup and the toast cell are built from the package and moved
 * on by harness frames. The constructor points the game at the real configuration tables and
 * resets the full charge, and Dispose undoes both. That pairing matters because the override and
 * the full charge are static and would otherwise carry over into other tests.
 */
using Pitchside.Config.Skill;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Ui;
using Pitchside.Screens.Match;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Match;

/// <summary>The charge popup of the built package against the charge configuration, and the HUD's skill toasts on unscaled time.</summary>
public sealed class ChargeAndSkillToastTests : IDisposable
{
    /// <summary>
    /// Loaded once on first use and shared by the tests, since xUnit creates a new instance of the
    /// class for each case.
    /// </summary>
    private static readonly Lazy<Pitchside.Config.ITables> _tables = new(() => Pitchside.Config.TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables")));
    private readonly UiHarness _ui = UiHarness.FromPackage();

    public ChargeAndSkillToastTests()
    {
        GameAthletes.TablesOverride = _tables.Value;
        CombatChargeModel.ResetFullCharge();
    }

    public void Dispose()
    {
        GameAthletes.TablesOverride = null;
        CombatChargeModel.ResetFullCharge();
        _ui.Dispose();
    }

    /// <summary>
    /// The smallest skill a toast accepts: just an id and a level.
    /// </summary>
    private sealed record Skill(SkillID ID, int Level) : ISkill;

    /// <summary>
    /// Taps 1 to 5 yield 1 each, then the yield falls by 0.08 per tap to 0.2 at tap 15 and stays
    /// there. Ten taps give 5 + 5 - 0.08 x 15 = 8.8, cut to 8; fifteen give 10.6, cut to 10; a
    /// hundred give 10.6 + 85 x 0.2 = 27.6, cut to 27.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(10, 8)]
    [InlineData(15, 10)]
    [InlineData(20, 11)]
    [InlineData(100, 27)]
    public void The_charge_of_n_taps_decays_between_the_two_tap_counts(int taps, int score) =>
        Assert.Equal(score, CombatChargeModel.Score(taps, 5, 15, 0.2f));

    [Theory]
    [InlineData(2, 6, 0.5f)]
    [InlineData(3, 7, 0.25f)]
    [InlineData(10, 30, 0.3f)]
    public void The_closed_form_equals_the_sum_of_the_yields_tap_by_tap(int a, int b, float r)
    {
        float sum = 0f;
        for (int k = 1; k <= 60; k++)
        {
            // Full yield up to a, r from b onwards, and a straight line between: with a = 2, b = 6
            // and r = 0.5, tap 4 yields 1 - 0.5 x 2 / 4 = 0.75.
            sum += k <= a ? 1f : k >= b ? r : 1f - (1f - r) * (k - a) / (b - a);
            // The sum is rounded to three decimals before the cast, because accumulated float
            // error could leave it just under a whole number and the cast would then lose a point.
            Assert.Equal((int)MathF.Round(sum, 3), CombatChargeModel.Score(k, a, b, r));
        }
    }

    [Fact]
    public void Each_tap_raises_its_fraction_of_the_full_charge_and_the_bar_fills_at_the_reference()
    {
        var config = _tables.Value.OperationConfig!.Data;
        float full = CombatChargeModel.Score(config.Ppmax, config.ClickDecayStart, config.ClickDecayEnd, config.Rsmin);
        var fractions = new List<float>();
        // Registered before the popup opens, so that no tap is missed; the count of 12 below
        // depends on it.
        GameMgr.EventDispatcher!.Regist<float>(EventConst.ShootChargeClicked, fractions.Add);
        _ = UIManager.Instance.RunUIWithRtn(UIName.CombatMain);
        _ui.Settle();
        var task = UIManager.Instance.AddUIWithRtn(UIName.CombatCharge, new PopupBattleChargeContext { perfectGoalPoint = new(0, 0, 53), refPercent = 0.6f });
        _ui.Settle();
        var view = Assert.IsType<CombatChargeView>(UiHarness.Done(task));
        Assert.Equal(full, CombatChargeModel.S20);
        Assert.Equal(0.6f * full, view.Model!.chargeRefScore.Value, 3);
        for (int i = 0; i < 12; i++) view.ChargeButton!.onClick.Invoke();
        Assert.Equal(12, fractions.Count);
        Assert.Equal(CombatChargeModel.Score(12, config.ClickDecayStart, config.ClickDecayEnd, config.Rsmin) / full, fractions[^1], 4);
        // The bar is measured against the reference, which is 0.6 of the full charge, whereas the
        // dispatched fractions are measured against the full charge itself. The bar is therefore
        // full well before a fraction reaches 1.
        float fill = view.Model.chargeCurScore.Value / view.Model.chargeRefScore.Value;
        Assert.Equal(Math.Clamp(fill, 0f, 1f), view.PreFilled!.fillAmount, 4);
        // PreFilled jumps to the new value at once and Filled trails behind it, catching up within
        // the 0.6 s of frames that follow.
        Assert.True(view.Filled!.fillAmount < view.PreFilled.fillAmount);
        _ui.Engine.Frames(6, 0.1f);
        Assert.Equal(view.PreFilled.fillAmount, view.Filled.fillAmount, 3);
        // Taps past the full charge keep counting; the bar stays full.
        for (int i = 0; i < 40; i++) view.ChargeButton!.onClick.Invoke();
        Assert.True(fractions[^1] > 1f);
        Assert.Equal(1f, view.PreFilled.fillAmount);
        // A new showing starts from nothing.
        UIManager.Instance.BackUI(UIName.CombatCharge);
        _ui.Settle();
        task = UIManager.Instance.AddUIWithRtn(UIName.CombatCharge, new PopupBattleChargeContext { refPercent = 0.6f });
        _ui.Settle();
        view = Assert.IsType<CombatChargeView>(UiHarness.Done(task));
        Assert.Equal((0, 0f), (view.Model!.ClickCount, view.Model.chargeCurScore.Value));
    }

    [Fact]
    public void A_sixth_toast_drops_the_oldest_and_hidden_toasts_leave_at_the_next_one()
    {
        var model = new CombatMainModel();
        for (int i = 0; i < 5; i++) model.AddSkillToast(10001 + i, new Skill(SkillID.LongShotPro, 3));
        var first = model.skillToast.Value[0];
        model.AddSkillToast(10009, new Skill(SkillID.LongShotPro, 3));
        Assert.Equal(5, model.skillToast.Value.Count);
        Assert.DoesNotContain(first, model.skillToast.Value);
        Assert.Equal("Lv.3 " + Pitchside.UI.Common.TextExtension.Localize("tid_Skill_LongShotPro_Name"), model.skillToast.Value[^1].skillLvAndName.Value);
        Assert.Equal(_tables.Value.Characters!.GetOrDefault(10009)!.Picture, model.skillToast.Value[^1].iconPath.Value);
        // Four of the five toasts are hidden but stay in the list until the next one arrives. That
        // addition removes them, leaving the toast of 10009 and the new one.
        foreach (var t in model.skillToast.Value.Take(4)) t.visible.Value = false;
        model.AddSkillToast(10010, new Skill((SkillID)1, 2));
        Assert.Equal(2, model.skillToast.Value.Count);
        // No name is expected for this skill, so the text ends after the level and its space.
        Assert.Equal("Lv.2 ", model.skillToast.Value[^1].skillLvAndName.Value);
    }

    [Fact]
    public void A_toast_hides_itself_after_three_seconds_of_unscaled_time_even_while_the_match_is_paused()
    {
        var go = UIManager.Instance.Loader.Instantiate("UI/Cells/BattleSkillToastItem", _ui.Root.transform);
        var cell = go.GetComponent<BattleSkillToastItem>()!;
        var toast = new BattleSkillToastModel(10001, new Skill(SkillID.LongShotPro, 1));
        cell.BindModel(toast);
        Time.timeScale = 0f;
        try
        {
            // 29 frames of 0.1 s make 2.9 s, just short of the limit; three more reach 3.2 s, just
            // past it.
            _ui.Engine.Frames(29, 0.1f);
            Assert.True(toast.visible.Value);
            Assert.True(go.activeSelf);
            _ui.Engine.Frames(3, 0.1f);
            Assert.False(toast.visible.Value);
            Assert.False(go.activeSelf);
        }
        finally
        {
            // The time scale is global, so it is restored even when an assertion fails; otherwise
            // later tests would run with time stopped.
            Time.timeScale = 1f;
        }
    }
}
