/*
 * Runs the recruitment screen: a button press starts a draw, PressedDraw holds it until it is
 * answered, and the result handler refreshes the model and opens the display screen or reports the
 * failure. Prop changes refresh the model too, because the answer comes before the spent items are
 * pushed. Subscriptions and the visible flag last from OnVisible to OnInvisible.
 */
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Systems.Gacha;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>Sends the draws and shows their outcomes while the screen is visible; back and the pool preview.</summary>
public class GachaController : BaseController<GachaController, GachaModel, GachaView>
{
    public double enterTime;
    private bool _visible;

    private readonly PressedDraw _draw = new();

    /// <summary>The draw asked for and not answered yet; a press meanwhile sends nothing.</summary>
    public Task<GachaDraw>? PendingDraw => _draw.Pending;

    public override void OnVisible()
    {
        _visible = true;
        // The spent draw items and coupons arrive as prop pushes, after the draw's answer.
        _eventProxy?.Add<int, int, int>(EventConst.PropsChanged, OnPropsChanged);
        // Restarted whenever the screen becomes visible, so the time logged on back runs from the
        // latest appearance.
        enterTime = ServerManager.Now();
        if (GachaScreens.Avatar?.GuidanceSys is { } guidance) _ = guidance.GenerateGuidanceAsync("Guidance_Gacha_4");
    }

    public override void OnInvisible()
    {
        _visible = false;
        // OnVisible subscribes again, so leaving the handlers in place would double them.
        _eventProxy?.Clear();
    }

    public void OnPropsChanged(int propId, int change, int amount)
    {
        // Props that are not a price of the current pool are ignored.
        if (Model is { } m && GachaHelper.IsPrice(m.CurPoolID, propId)) m.Refresh();
    }

    public void OnBackClick()
    {
        GachaScreens.Ga?.LogGachaInfo(ServerManager.Now() - enterTime);
        View?.CloseSelf();
    }

    public void OnPreviewClick()
    {
        if (Model is { } m) UIManager.Instance.AddUI(UIName.GachaPoolPreview, new PreviewContext(m.CurPoolID));
    }

    public void OnDrawOnceClick()
    {
        // The pending check must come before the call to DrawSingle, because that call already
        // starts the draw.
        if (Model is not { } m || GachaScreens.Gacha is not { } gacha || PendingDraw is not null) return;
        _ = ShowOnce(gacha.DrawSingle(m.CurPoolID, m.CanFreeGacha.Value));
        GachaScreens.Ga?.LogGachaAll(false);
    }

    public void OnDrawTenClick()
    {
        if (Model is not { } m || GachaScreens.Gacha is not { } gacha || PendingDraw is not null) return;
        _ = ShowTen(gacha.DrawMulti(m.CurPoolID, GachaScreens.MultiDrawCount));
        GachaScreens.Ga?.LogGachaAll(false);
    }

    /// <summary>
    /// The flag is passed as a function, so it can be read when the answer comes rather than at the
    /// press. An empty result list becomes null, which OnGachaOnceResult checks.
    /// </summary>
    private Task ShowOnce(Task<GachaDraw> pending) => _draw.Show(pending, () => _visible, d => OnGachaOnceResult(d.Flag, d.PoolId, d.Results.FirstOrDefault()));

    private Task ShowTen(Task<GachaDraw> pending) => _draw.Show(pending, () => _visible, d => OnGachaMultiResult(d.Flag, d.PoolId, [.. d.Results]));

    public void OnGachaOnceResult(GachaResultFlag flag, int poolId, GachaResult? result)
    {
        if (Model is not { } m) return;
        if (flag == GachaResultFlag.Success && result is not null)
        {
            Rt.Log(ELogType.UI, result.ToString());
            m.Refresh();
            UIManager.Instance.AddUI(UIName.GachaDisplay, new UIGachaResultContext(poolId, [result]));
        }
        else if (flag == GachaResultFlag.NotFree) m.CanFreeGacha.Value = false;
        else GachaHelper.ShowDrawFailure(flag);
    }

    public void OnGachaMultiResult(GachaResultFlag flag, int poolId, List<GachaResult> results)
    {
        if (Model is not { } m) return;
        if (flag != GachaResultFlag.Success)
        {
            GachaHelper.ShowDrawFailure(flag);
            return;
        }
        // Results are logged and the model refreshed before the display screen opens on top.
        foreach (var r in results) Rt.Log(ELogType.UI, r.ToString());
        m.Refresh();
        UIManager.Instance.AddUI(UIName.GachaDisplay, new UIGachaResultContext(poolId, results));
    }
}
