using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Host;
using Pitchside.Framework.Core;

namespace Pitchside.Systems;

/// <summary>The server's clock, which every countdown reads, and the warning toasts of an announced maintenance.</summary>
public class ServerManager : LogicManagerBase
{
    public static readonly int[] NoticeMinutes = [60, 30, 15, 5, 1];

    private double _serverTime;
    private double _localTime;
    private double _clockRate = 1;
    private bool _stamped;
    private double _held = double.NegativeInfinity;
    private CancellationTokenSource? _serverMaintenanceNotificationSource;
    private (double Start, double End)? _maintenancePeriod;

    /// <summary>
    /// The loop's clock in seconds, which the server's time is carried on by between its stamps. Not the frames' time:
    /// with a fixed frame time (scripts, tests) a loaded machine's frames fall behind and then catch up, and carried on
    /// by them the client ran seconds ahead of the server, asking for an upgrade's end before the server had reached it.
    /// </summary>
    public Func<double> UnscaledTime { get; set; } = LoopTime;

    public override Task Init() => Task.CompletedTask;

    /// <summary>
    /// The server's time, carried on from its last stamp at the rate its clock runs; it never goes back. Before the
    /// first stamp it is the loop's unscaled time since start-up.
    /// </summary>
    public double ServerTime => At(UnscaledTime());

    /// <summary>
    /// How many seconds the server's clock moves in one of ours: 1, unless a script runs the server faster. The game
    /// is given it once, when its server manager is made.
    /// </summary>
    public double ClockRate
    {
        get => _clockRate;
        set
        {
            if (!(value > 0 && double.IsFinite(value))) throw new ArgumentOutOfRangeException(nameof(value), value, "a server clock rate is above 0");
            double now = UnscaledTime();
            // The time read so far stays: only what follows moves at the new rate.
            if (_stamped) _serverTime = _held = At(now);
            _localTime = now;
            _clockRate = value;
        }
    }

    public (double Start, double End)? MaintenancePeriod => _maintenancePeriod;

    /// <summary>
    /// The current game's server clock: its <see cref="ServerManager"/>'s time, or where none is registered (a screen
    /// shown alone) the loop's unscaled time since start-up, as the clock reads before its first stamp.
    /// </summary>
    public static double Now() => GameMgr.FindLogicMgr<ServerManager>()?.ServerTime ?? LoopTime();

    /// <summary>
    /// A stamp of the server's time. One ahead of the time read so far moves the clock on at once. One behind it (sent
    /// before a busy frame read it, or cut to whole seconds) holds the time read so far until the stamp, carried on,
    /// catches up: a countdown never runs up.
    /// </summary>
    public void SetServerTime(double seconds)
    {
        if (!double.IsFinite(seconds)) return;
        double now = UnscaledTime();
        // The first stamp replaces the start-up time, which is no server time.
        _held = _stamped ? At(now) : double.NegativeInfinity;
        _serverTime = seconds;
        _localTime = now;
        _stamped = true;
    }

    private double At(double now) => _stamped ? Math.Max(_held, _serverTime + (now - _localTime) * _clockRate) : now;

    private static double LoopTime() => GameLoop.Current is { } loop ? loop.Time.realtimeSinceStartupAsDouble : 0.0;

    public void SetMaintenancePeriod((double Start, double End)? period)
    {
        if (period == _maintenancePeriod) return;
        _maintenancePeriod = period;
        if (period is { } p)
        {
            Rt.Log(ELogType.NetWork, string.Format(CultureInfo.InvariantCulture, "Server Maintenance Announced, from {0} to {1}", p.Start, p.End));
            StartMaintenanceNotification();
        }
        else
        {
            Rt.Log(ELogType.NetWork, "Server Maintenance Canceled");
            StopMaintenanceNotification();
        }
    }

    public void StartMaintenanceNotification()
    {
        StopMaintenanceNotification();
        Rt.Log(ELogType.None, "Start Server Maintenance Notification");
        var source = new CancellationTokenSource();
        _serverMaintenanceNotificationSource = source;
        _ = NotifyServerMaintenance(source, NoticeMinutes);
    }

    public void StopMaintenanceNotification()
    {
        Rt.Log(ELogType.None, "Stop Server Maintenance Notification");
        _serverMaintenanceNotificationSource?.Cancel();
        _serverMaintenanceNotificationSource = null;
    }

    private async Task NotifyServerMaintenance(CancellationTokenSource source, int[] minutes)
    {
        var token = source.Token;
        try
        {
            foreach (int m in minutes)
            {
                if (_maintenancePeriod is not { } window) return;
                double now = ServerTime;
                double target = window.Start - m * 60;
                if (now > target) continue;
                await EngineAwait.Delay((float)((target - now) / _clockRate), false, token);
                PlayerAvatar.RegisteredUi?.ToastWarning?.Invoke("tid_Toast_18", [m.ToString(CultureInfo.InvariantCulture)]);
            }
            Rt.Log(ELogType.NetWork, "Notify Server Maintenance Over");
            if (ReferenceEquals(_serverMaintenanceNotificationSource, source)) _serverMaintenanceNotificationSource = null;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.NetWork, "maintenance notices ended: " + e.Message);
        }
    }
}
