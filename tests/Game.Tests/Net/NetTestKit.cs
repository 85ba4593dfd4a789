using Pitchside.Engine;
using Pitchside.Net;
using Pitchside.Testing;

namespace Pitchside.Game.Tests.Net;

/// <summary>A message manager on a hand-driven clock, with its log, login results and restarts recorded.</summary>
internal sealed class NetTestKit
{
    public float Now;
    /// <summary>The wall clock the manager reads; it stands still unless a test moves it.</summary>
    public float Wall;
    public readonly List<(NetLogLevel Level, string Channel, string Text)> Logs = new();
    public readonly List<(bool Ok, string? Error)> LoginResults = new();
    public int Restarts, AfterLogin;
    public readonly List<(string Name, string Props, string Type)> Analytics = new();
    public readonly List<string> Toasts = new();
    public readonly PrefsStore Prefs;
    public NetMgr Mgr { get; }

    /// <summary>Makes the log writer throw on the lines it picks (a callback failing on a socket thread).</summary>
    public volatile Func<string, bool>? BreakLog;

    public NetTestKit(UtilsHttp? http = null, string language = "en", PrefsStore? prefs = null)
    {
        Prefs = prefs ?? new PrefsStore(null);
        var env = new NetEnvironment
        {
            Realtime = () => Now,
            WallClock = () => Wall,
            Prefs = Prefs,
            Log = (l, c, t) =>
            {
                if (BreakLog?.Invoke(t) == true) throw new InvalidOperationException("the log writer broke");
                lock (Logs) Logs.Add((l, c, t));
            },
            InGameLanguage = () => language,
            Http = http ?? new UtilsHttp(),
        };
        Mgr = new NetMgr(env);
        Mgr.Hooks.LoginResult = (ok, e) => LoginResults.Add((ok, e));
        Mgr.Hooks.AfterLoginSuccess = () => AfterLogin++;
        Mgr.Hooks.Restart = () => Restarts++;
        Mgr.Hooks.Analytics = (n, p, t) => Analytics.Add((n, p.ToJsonString(), t));
        Mgr.Hooks.Toast = t => Toasts.Add(t);
        // Posted steps are drained by Update, as the frame loop does.
        var saved = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try { Mgr.Awake(); }
        finally { SynchronizationContext.SetSynchronizationContext(saved); }
    }

    /// <summary>Runs frames until the condition holds (posted steps arrive from worker threads).</summary>
    public void PumpUntil(Func<bool> done, string what) => Eventually.Until(done, what, Mgr.Update);

    public bool Logged(string text)
    {
        lock (Logs) return Logs.Any(l => l.Text.Contains(text, StringComparison.Ordinal));
    }

    public string AllLogs()
    {
        lock (Logs) return string.Join("\n", Logs.Select(l => l.Text));
    }
}
