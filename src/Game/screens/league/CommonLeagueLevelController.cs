using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>Keeps the level show current and, after a reward popup closes, plays the player's rank change once.</summary>
public class CommonLeagueLevelController : PartController<CommonLeagueLevelController, CommonLeagueLevelModel, CommonLeagueLevelShow>
{
    public const string AnimPrefix = "SingleRankInLeagueMain_";

    private CancellationTokenSource? _rankAnim;

    /// <summary>Waits in scaled game time; tests put their own clock in its place.</summary>
    public Func<float, CancellationToken, Task> Delay { get; set; } = (s, ct) => EngineAwait.Delay(s, false, ct);

    public bool IsPlayingRankChange => _rankAnim is not null;

    public override void OnVisible()
    {
        _eventProxy?.Add(EventConst.LeagueSeasonReset, OnSeasonReset);
        _eventProxy?.Add(EventConst.PopupGetRewardClosed, OnRewardPopupClosed);
        Model?.Refresh();
    }

    public override void OnInvisible()
    {
        _eventProxy?.Clear();
        StopRankChange();
    }

    public override void OnFini()
    {
        StopRankChange();
        base.OnFini();
    }

    public void OnSeasonReset() => Model?.Refresh();

    public void OnRewardPopupClosed() => _ = PlayPlayerRankChangeAnim();

    public void OnInfoClick()
    {
        UIManager.Instance.AddUI(UIName.LeagueInfo);
        if (Model?.Sys is { } league) LeagueHelper.LogLeaguePlayAll(league, "查看积分榜");
    }

    /// <summary>Ends a running rank change where it is: the tweens stop and the marker goes.</summary>
    public void StopRankChange()
    {
        var running = _rankAnim;
        _rankAnim = null;
        running?.Cancel();
        running?.Dispose();
        View?.StopRankMotion();
    }

    /// <summary>The state name of a rank change step: a rank number that grows is a drop.</summary>
    public static string AnimName(int oldRank, int newRank, string step) => AnimPrefix + (oldRank < newRank ? "down_" : "up_") + step;

    public async Task PlayPlayerRankChangeAnim()
    {
        if (Model is not { Sys: { } league } m || View is not { } v) return;
        int old = league.GetPreviousRank(), now = league.GetMyRank();
        m.lastRank.Value = old;
        m.curRank.Value = now;
        if (old == now) return;
        StopRankChange();
        var cts = _rankAnim = new CancellationTokenSource();
        var ct = cts.Token;
        try
        {
            m.RefreshFullStandings();
            v.ScrollToRank(old - 1, 0);
            await Delay(0.01f, ct);
            v.MoveRankMarker(old, 0);
            v.SetRankMarkerVisible(true);
            await Delay(v.PlayRankAnim(AnimName(old, now, "qi")), ct);
            v.ScrollToRank(now - 1, 0.5f);
            v.PlayRankAnim(AnimName(old, now, "loop"));
            await Delay(0.5f, ct);
            v.MoveRankMarker(now, 0.5f);
            await Delay(0.5f, ct);
            await Delay(v.PlayRankAnim(AnimName(old, now, "luo")), ct);
            m.lastRank.Value = now;
            await Delay(0.5f, ct);
            v.SetRankMarkerVisible(false);
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.LeagueRankChangeAnimEnd);
        }
        catch (OperationCanceledException)
        {
            // Hidden or gone mid-way: the stop already put the marker away.
        }
        finally
        {
            if (ReferenceEquals(_rankAnim, cts))
            {
                _rankAnim = null;
                cts.Dispose();
            }
        }
    }
}
