using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Pitchside.Sim;

namespace Pitchside.MatchRunner;

/// <summary>
/// Every event and log line of a match with its simulated time, in the order raised; its hash shows whether two
/// runs played the same match.
/// </summary>
public sealed class MatchTrace
{
    private Gameplay? _game;
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly TextWriter? _copy;

    public MatchTrace(TextWriter? copy)
    {
        _copy = copy;
        Log = new MatchLog(m => Add("log", m), m => Add("warn", m), m => { Errors++; Add("error", m); });
    }

    /// <summary>The log to build the match with; its lines join the trace.</summary>
    public MatchLog Log { get; }

    /// <summary>Listens to the match's events from now on.</summary>
    public void Attach(Gameplay game)
    {
        _game = game;
        game.OnClockPause += () => Add("OnClockPause");
        game.OnClockResume += () => Add("OnClockResume");
        game.OnFirstHalf += () => Add("OnFirstHalf");
        game.OnHalfBreakStart += () => Add("OnHalfBreakStart");
        game.OnSecondHalf += () => Add("OnSecondHalf");
        game.OnSwitchSide += () => Add("OnSwitchSide");
        game.OnOver += () => Add("OnOver");
        game.OnSwitchAttack += (from, to) => Add("OnSwitchAttack", from, to);
        game.OnDribblerChange += (from, to) => Add("OnDribblerChange", from?.Eid, to?.Eid);
        game.OnBallKick += (speed, change, reason) => Add("OnBallKick", speed, change, reason);
        game.OnPass += (passer, taker, point, type, tag) => Add("OnPass", passer.Eid, taker?.Eid, point, type, tag);
        game.OnGoal += (scorer, highlight) => Add("OnGoal", scorer.Eid, highlight);
        game.OnKickOff += () => Add("OnKickOff");
        game.OnActionNotify += (player, id, param) => Add("OnActionNotify", player.Eid, id, Describe(param));
    }

    public int Count { get; private set; }

    public int Errors { get; private set; }

    public void Add(string name, params object?[] args)
    {
        Count++;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{Time:R} {name} {string.Join(" ", args.Select(Format))}");
        _hash.AppendData(Encoding.UTF8.GetBytes(line + "\n"));
        _copy?.WriteLine(line);
    }

    private float Time => _game?.Time ?? 0f;

    /// <summary>Where every unit ended, so a match that moved differently hashes differently.</summary>
    public void AddFinalPositions()
    {
        Gameplay game = _game ?? throw new InvalidOperationException("the trace is not attached to a match");
        foreach (SoccerPlayer player in game.Players) Add("final", player.Eid, player.Position, player.Yaw, player.CurrentPhaseID);
        Add("final-ball", game.Ball.Position);
    }

    public string Hash() => Convert.ToHexString(_hash.GetCurrentHash()).ToLowerInvariant();

    private static string Describe(BaseActionParam param) => param switch
    {
        RunParam r => string.Create(CultureInfo.InvariantCulture, $"run {Format(r.pos)} {r.yaw:R} {r.gait}"),
        StandParam s => string.Create(CultureInfo.InvariantCulture, $"stand {Format(s.position)} {s.yaw:R} {s.type}"),
        EmotionParam e => $"emotion {e.animName} {e.mirror}",
        _ => param.GetType().Name,
    };

    private static string Format(object? value) => value switch
    {
        null => "-",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:R},{v.Y:R},{v.Z:R})"),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
