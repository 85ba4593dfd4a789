using System.Globalization;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Host;
using Pitchside.Screens.Lobby;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.Util;

namespace Pitchside.Screens.Radar;

/// <summary>The radar map: level and experience, invitations, the next refresh and one point per shown event.</summary>
public class RadarModel : Model
{
    private readonly RadarLoop _refreshLoop = new();
    private readonly RadarLoop _invitationPoll = new();

    public ModelProperty<int> NextRefreshLeftTime { get; } = new(0);
    public ModelProperty<string> ProgressDesc { get; } = new("");
    public ModelProperty<float> ProgressV { get; } = new(0f);
    public ModelProperty<int> EventLvTxt { get; } = new(0);
    public ModelProperty<int> EventLvBack { get; } = new(0);
    public ModelProperty<List<EventPointModel>> AllEventModels { get; } = new([]);
    public ModelProperty<bool> ShowNextRefreshTime { get; } = new(true);
    public ModelProperty<List<CurrencyModel>> currencyModels { get; } = new([]);
    public ModelProperty<int> invitationCnt { get; } = new(0);

    public bool IsRefreshCounting => _refreshLoop.IsRunning;
    public bool IsPollingInvitations => _invitationPoll.IsRunning;

    public override void OnShow(UIBaseContext? baseContext)
    {
        RefreshNextRefreshTime();
        RefreshLevel();
        RefreshInvitations();
        RefreshEventPoints(true);
    }

    public override void OnFini()
    {
        _refreshLoop.Stop();
        _invitationPoll.Stop();
        foreach (var p in AllEventModels.Value) p.StopCountdown();
    }

    public void RefreshEventPoints(bool isFirstOpen)
    {
        if (RadarScreens.Radar is not { } radar) return;
        var list = radar.curtShowList;
        list.Sort(RadarEventHelper.GetEventComparison());
        // Encounters take their allocated places first, in the listing order, so the appear order follows what is shown.
        var shown = list.Where(e => RadarEventHelper.PlaceOnMap(radar, e)).ToList();
        if (isFirstOpen)
        {
            int n = 1;
            foreach (var e in shown.OrderBy(e => GetAppearDistance(e.pos.X, e.pos.Y))) e.Index = n++;
        }
        else
            foreach (var e in shown) e.Index = -1;
        foreach (var old in AllEventModels.Value) old.StopCountdown();
        AllEventModels.Value = shown.ConvertAll(e => EventPointModel.ToEventPointModel(radar, e));
    }

    /// <summary>The projection of a map position on the diagonal leaving the lower-left corner of the 1080 x 1920 map.</summary>
    public static float GetAppearDistance(float x, float y)
    {
        float px = x + 540f, py = y + 960f;
        float theta = MathF.Atan2(py, px) * 57.29578f;
        return MathF.Sqrt(px * px + py * py) * MathF.Cos(MathF.Abs(theta - 52.96961f) * 0.017453292f);
    }

    public void RefreshInvitations()
    {
        if (RadarScreens.Radar is not { } radar) return;
        invitationCnt.Value = radar.GetInvitationCount();
        SetCurrencyModels(invitationCnt.Value);
        if (invitationCnt.Value >= radar.InvitationLimit) return;
        _invitationPoll.While(() => !radar.IsInvitationFull(), () =>
        {
            int n = radar.GetInvitationCount();
            if (n == invitationCnt.Value) return;
            invitationCnt.Value = n;
            SetCurrencyModels(n);
        });
    }

    public void SetCurrencyModels(int count) => currencyModels.Value = [new CurrencyModel(RadarScreens.InvitationProp, count)];

    public void RefreshNextRefreshTime()
    {
        if (RadarScreens.Radar is not { } radar) return;
        ShowNextRefreshTime.Value = radar.eventLevel >= (RadarScreens.Constants?.UnlockLevelRandom ?? int.MaxValue);
        if (!ShowNextRefreshTime.Value) return;
        // The refresh times are times of the local day, not of the server: the countdown runs on the loop's own clock.
        double remain = GetNextRefreshRemain();
        NextRefreshLeftTime.Value = TimeUtils.RemainSecondsToInt(remain);
        _refreshLoop.CountdownTo(LocalSeconds() + remain, n => NextRefreshLeftTime.Value = n, LocalSeconds);
    }

    private static double LocalSeconds() => GameLoop.Current is { } loop ? loop.Time.unscaledTime : 0;

    /// <summary>Seconds from the local time of day to the next refresh time, over midnight when today's have passed.</summary>
    public static double GetNextRefreshRemain()
    {
        double t = (GameLoop.Current is { } loop ? LocalClock.Of(loop).TimeOfDay : DateTime.Now.TimeOfDay).TotalSeconds;
        return NextRefreshRemain(RadarScreens.Constants?.RefreshTime ?? [], t);
    }

    /// <summary>From a time of day to the first refresh time after it (ascending seconds after midnight), else tomorrow's first.</summary>
    public static double NextRefreshRemain(IReadOnlyList<int> times, double timeOfDay)
    {
        if (times.Count == 0) return 0;
        foreach (int at in times)
            if (at > timeOfDay) return at - timeOfDay;
        return 86400 + times[0] - timeOfDay;
    }

    public void RefreshLevel()
    {
        if (RadarScreens.Radar is not { } radar) return;
        int level = radar.eventLevel, exp = radar.eventCurtExp;
        int need = RadarScreens.Tables.EventLevelTb?.GetOrDefault(level)?.Exp ?? 0;
        if (RadarScreens.Tables.EventLevelTb?.GetOrDefault(level) is null) Rt.LogError(ELogType.UI, $"Radar: no radar level {level} in the level table");
        ProgressDesc.Value = level >= radar.EventMaxLv ? "max" : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", exp, need);
        float v = (float)exp / need;
        ProgressV.Value = float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
        EventLvTxt.Value = level;
        EventLvBack.Value = level - 1;
    }

    /// <summary>The map position a shown event would fade in at, by guid; for tests and dumps.</summary>
    public Vector2? PositionOf(ulong guid) => AllEventModels.Value.Find(p => p.Guid.Value == guid)?.Pos.Value;
}
