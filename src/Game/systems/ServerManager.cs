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
    private CancellationTokenSource? _serverMaintenanceNotificationSource;
    private (double Start, double End)? _maintenancePeriod;

    /// <summary>
    /// The loop's clock in seconds, which the server's time is carried on by between its stamps. Not the frames' time:
    /// with a fixed frame time (scripts, tests) a loaded machine's frames fall behind and then catch up, and carried on
    /// by them the client ran seconds ahead of the server, asking for an upgrade's end before the server had reached it.
    /// </summary>
    public Func<double> UnscaledTime { get; set; } = () => GameLoop.Current is { } loop ? loop.Time.realtimeSinceStartupAsDouble : 0.0;

    public override Task Init() => Task.CompletedTask;

    /// <summary>The server's time, carried on from its last stamp at the rate its clock runs.</summary>
    public double ServerTime => _serverTime + (UnscaledTime() - _localTime) * _clockRate;

    /// <summary>How many seconds the server's clock moves in one of ours: 1, unless a script runs the server faster.</summary>
    public double ClockRate => _clockRate;

    public (double Start, double End)? MaintenancePeriod => _maintenancePeriod;

    public void SetServerTime(double seconds, double clockRate = 1)
    {
        _serverTime = seconds;
        _localTime = UnscaledTime();
        _clockRate = clockRate > 0 ? clockRate : 1;
    }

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
