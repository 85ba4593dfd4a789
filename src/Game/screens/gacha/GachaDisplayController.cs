/*
 * Drives the screen that reveals drawn results. OnVisible plays the reveal for the results the
 * model received on show; the draw-again buttons finish the running reveal, send a new draw and,
 * on success, load its results into the model and play again. With skipping on, new footballers
 * are gathered into one popup after the reveal is started. As on the recruitment screen,
 * PressedDraw keeps a second press from sending another draw.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Screens.Athlete;
using Pitchside.Systems.Gacha;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>Plays the reveal, draws again on the same pool, keeps the skip preference and pauses for the new-footballer popup.</summary>
public class GachaDisplayController : BaseController<GachaDisplayController, GachaDisplayModel, GachaDisplayView>
{
    public bool IsCompleteImmediately;
    private bool _visible;

    private readonly PressedDraw _draw = new();

    /// <summary>The draw asked for and not answered yet; a press meanwhile sends nothing.</summary>
    public Task<GachaDraw>? PendingDraw => _draw.Pending;

    public override void OnVisible()
    {
        _visible = true;
        // Subscribed before PlayReveal, so an event raised while the reveal starts is not missed.
        _eventProxy?.Add<bool>(EventConst.GachaNewFootballerDisplay, OnNewFootballerDisplay);
        // The spent draw items and coupons arrive as prop pushes, after the draw's answer.
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, OnPropsChanged);
        PlayReveal();
    }

    public override void OnInvisible()
    {
        _visible = false;
        _eventProxy?.Clear();
    }

    private void PlayReveal()
    {
        if (Model is not { } m || View is not { } v) return;
        // The model's flag decides just this first reveal; draws made from here pick theirs by the
        // button pressed.
        if (m.IsGachaOnce.Value) v.PlayOnceReveal();
        else v.PlayTenReveal();
        ShowNewFootballersIfSkipping();
    }

    public void OnPropsChanged(int propId, int change, int amount)
    {
        // Refreshes the prices alone, since the results on screen must stay as drawn.
        if (Model is { } m && GachaHelper.IsPrice(m.PoolID, propId)) m.RefreshPrices();
    }

    public void OnDrawOnceAgainClick()
    {
        if (Model is not { } m || GachaScreens.Gacha is not { } gacha || PendingDraw is not null) return;
        // The running reveal is brought to its end before the request goes out, so the answer can
        // start a fresh one.
        IsCompleteImmediately = true;
        View?.SkipOnceReveal();
        // The free flag follows the recruitment screen's rule: only the permanent pool has the free daily draw.
        _ = ShowOnce(gacha.DrawSingle(m.PoolID, GachaHelper.CanDrawFree(m.PoolID)));
        // Passes true for a repeated draw, where the recruitment screen passes false.
        GachaScreens.Ga?.LogGachaAll(true);
    }

    public void OnDrawTenAgainClick()
    {
        // A press while a draw is pending leaves the current reveal untouched as well.
        if (Model is not { } m || GachaScreens.Gacha is not { } gacha || PendingDraw is not null) return;
        IsCompleteImmediately = true;
        View?.SkipTenReveal();
        _ = ShowTen(gacha.DrawMulti(m.PoolID, GachaScreens.MultiDrawCount));
        GachaScreens.Ga?.LogGachaAll(true);
    }

    private Task ShowOnce(Task<GachaDraw> pending) => _draw.Show(pending, () => _visible, d => OnGachaOnceResult(d.Flag, d.PoolId, d.Results.FirstOrDefault()));

    private Task ShowTen(Task<GachaDraw> pending) => _draw.Show(pending, () => _visible, d => OnGachaMultiResult(d.Flag, d.PoolId, [.. d.Results]));

    public void OnSkipAnimToggled(bool on)
    {
        if (Model is not { } m) return;
        try
        {
            // Stored before the model changes, so if saving throws, the error is logged and the
            // property keeps its old value. The model reads 1 as on.
            PlayerPrefs.SetInt(GachaDisplayModel.SkipAnimKey, on ? 1 : 0);
            PlayerPrefs.Save();
            m.IsSkipAnim.Value = on;
        }
        catch (Exception e) { Rt.LogError(ELogType.UI, e.Message); }
    }

    public void OnGachaOnceResult(GachaResultFlag flag, int poolId, GachaResult? result)
    {
        if (Model is not { } m) return;
        if (flag != GachaResultFlag.Success || result is null)
        {
            GachaHelper.ShowDrawFailure(flag);
            return;
        }
        Rt.Log(ELogType.UI, result.ToString());
        // The model must hold the new result before the reveal and the popup, as
        // ShowNewFootballers reads its list.
        m.SetResults([result]);
        View?.PlayOnceReveal();
        ShowNewFootballersIfSkipping();
    }

    public void OnGachaMultiResult(GachaResultFlag flag, int poolId, List<GachaResult> results)
    {
        if (Model is not { } m) return;
        // On failure the previous results and their reveal state stay as they are.
        if (flag != GachaResultFlag.Success)
        {
            GachaHelper.ShowDrawFailure(flag);
            return;
        }
        foreach (var r in results) Rt.Log(ELogType.UI, r.ToString());
        m.SetResults(results);
        View?.PlayTenReveal();
        ShowNewFootballersIfSkipping();
    }

    /// <summary>
    /// True pauses the reveal and false lets it go on.
    /// </summary>
    public void OnNewFootballerDisplay(bool visible) => View?.SetRevealPaused(visible);

    public void ShowNewFootballersIfSkipping()
    {
        // With skipping off, or without a model, no popup is opened from here.
        if (Model is { IsSkipAnim.Value: true }) ShowNewFootballers();
    }

    /// <summary>One popup listing every new footballer of the shown draw, in result order.</summary>
    internal void ShowNewFootballers()
    {
        if (Model is not { } m) return;
        var list = new List<AthleteCardModel>();
        foreach (var r in m.GachaResultModels.Value)
            if (r.IsPlayer.Value && r.IsNewPlayer.Value) list.Add(new AthleteCardModel(r.Cid.Value, 0));
        // Ten results with two new footballers give one popup with two cards; with none, no popup
        // opens.
        if (list.Count > 0) UIManager.Instance.AddUI(UIName.PopupNewFootballerDisplay, new PopupNewFootballerDisplayContext(list));
    }
}
