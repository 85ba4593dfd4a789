/*
 * Records a match as a stream of bytes fed to SHA-256, with an optional text copy beside it. The
 * log is handed to the match when it is built, and Attach then subscribes to its events. Each
 * record opens through Begin and adds its fields to a shared block, which Flush passes to the hash
 * when space runs short. AddFinalPositions belongs after the last tick and before Hash, or the end
 * positions are left out of the digest.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Pitchside.Sim;

namespace Pitchside.MatchRunner;

/// <summary>
/// Every event, warning and error of a match with its simulated time, in the order raised; its hash shows whether
/// two runs played the same match. The raw values are hashed a block at a time; text is written (with the info
/// lines of the log, which only the text carries) only when a copy is asked for.
/// </summary>
public sealed class MatchTrace
{
    /// <summary>
    /// The numeric value of a member is hashed as the first byte of its record, so reordering
    /// members or inserting one before others changes the hash of an unchanged match.
    /// </summary>
    private enum Kind : byte
    {
        ClockPause, ClockResume, FirstHalf, HalfBreakStart, SecondHalf, SwitchSide, Over, SwitchAttack, DribblerChange,
        BallKick, Pass, Goal, KickOff, Action, Warning, Error, Final, FinalBall,
    }

    /// <summary>
    /// Written before the parameter's fields to tell the shapes apart; its numeric values are part
    /// of the hash too.
    /// </summary>
    private enum Param : byte { Other, Run, Stand, Emotion }

    // The largest fixed-size event (a run: kind, time, player, behaviour, param kind, position, yaw, gait) fits many times.
    private const int BlockSize = 1 << 16;
    /// <summary>
    /// A run takes 1+4+4+4+1+12+4+4 = 34 bytes, well within this reserve. A new record whose fixed
    /// fields exceed it could run past the end of the block.
    /// </summary>
    private const int MaxFixedEvent = 64;

    private Gameplay? _game;
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly byte[] _block = new byte[BlockSize];
    /// <summary>
    /// Bytes of the block filled but not yet hashed; the write helpers advance it and do no space
    /// check of their own, except String.
    /// </summary>
    private int _used;
    private readonly TextWriter? _copy;

    public MatchTrace(TextWriter? copy)
    {
        _copy = copy;
        // Info lines go only to the text copy, so they change neither Count nor the hash, and
        // without a copy they have no handler. Warnings and errors are hashed and counted either
        // way.
        Log = new MatchLog(copy == null ? null : m => Text("log", m), m => Message(Kind.Warning, "warn", m),
            m => { Errors++; Message(Kind.Error, "error", m); });
    }

    /// <summary>The log to build the match with; its warnings and errors join the trace.</summary>
    public MatchLog Log { get; }

    public int Count { get; private set; }

    public int Errors { get; private set; }

    /// <summary>
    /// Zero until Attach, so messages logged while the match is being constructed carry time 0.
    /// </summary>
    private float Time => _game?.Time ?? 0f;

    /// <summary>Listens to the match's events from now on.</summary>
    public void Attach(Gameplay game)
    {
        // Call this once for a match: a second call would subscribe the handlers again and record
        // each event twice.
        _game = game;
        game.OnClockPause += () => Plain(Kind.ClockPause, "OnClockPause");
        game.OnClockResume += () => Plain(Kind.ClockResume, "OnClockResume");
        game.OnFirstHalf += () => Plain(Kind.FirstHalf, "OnFirstHalf");
        game.OnHalfBreakStart += () => Plain(Kind.HalfBreakStart, "OnHalfBreakStart");
        game.OnSecondHalf += () => Plain(Kind.SecondHalf, "OnSecondHalf");
        game.OnSwitchSide += () => Plain(Kind.SwitchSide, "OnSwitchSide");
        game.OnOver += () => Plain(Kind.Over, "OnOver");
        game.OnKickOff += () => Plain(Kind.KickOff, "OnKickOff");
        game.OnSwitchAttack += (from, to) =>
        {
            Begin(Kind.SwitchAttack);
            Int(from);
            Int(to);
            if (_copy != null) Text("OnSwitchAttack", from, to);
        };
        game.OnDribblerChange += (from, to) =>
        {
            Begin(Kind.DribblerChange);
            // A missing player is hashed as -1 so the record keeps its length, while the text copy
            // shows "-".
            Int(from?.Eid ?? -1);
            Int(to?.Eid ?? -1);
            if (_copy != null) Text("OnDribblerChange", from?.Eid, to?.Eid);
        };
        game.OnBallKick += (speed, change, reason) =>
        {
            Begin(Kind.BallKick);
            Float(speed);
            Float(change);
            Int((int)reason);
            if (_copy != null) Text("OnBallKick", speed, change, reason);
        };
        game.OnPass += (passer, taker, point, type, tag) =>
        {
            Begin(Kind.Pass);
            Int(passer.Eid);
            Int(taker?.Eid ?? -1);
            Vector(point);
            Int((int)type);
            Int((int)tag);
            if (_copy != null) Text("OnPass", passer.Eid, taker?.Eid, point, type, tag);
        };
        game.OnGoal += (scorer, highlight) =>
        {
            Begin(Kind.Goal);
            Int(scorer.Eid);
            Int(highlight ? 1 : 0);
            if (_copy != null) Text("OnGoal", scorer.Eid, highlight);
        };
        game.OnActionNotify += Action;
    }

    /// <summary>Where every unit ended, so a match that moved differently hashes differently.</summary>
    public void AddFinalPositions()
    {
        // Players are hashed in the order the match lists them, so that order is part of the
        // result as well as the positions.
        Gameplay game = _game ?? throw new InvalidOperationException("the trace is not attached to a match");
        foreach (SoccerPlayer player in game.Players)
        {
            Begin(Kind.Final);
            Int(player.Eid);
            Vector(player.Position);
            Float(player.Yaw);
            Int((int)player.CurrentPhaseID);
            if (_copy != null) Text("final", player.Eid, player.Position, player.Yaw, player.CurrentPhaseID);
        }
        Begin(Kind.FinalBall);
        Vector(game.Ball.Position);
        if (_copy != null) Text("final-ball", game.Ball.Position);
    }

    public string Hash()
    {
        // The pending bytes must reach the hash first, or the latest events would be missing.
        // GetCurrentHash does not reset the state, so recording can go on and a later call covers
        // everything so far.
        Flush();
        return Convert.ToHexString(_hash.GetCurrentHash()).ToLowerInvariant();
    }

    private void Action(SoccerPlayer player, BehaviorID id, BaseActionParam? param)
    {
        Begin(Kind.Action);
        Int(player.Eid);
        Int((int)id);
        // Only these three parameter types have their fields hashed. Any other adds just its type
        // name, or "-" for null, so differences inside it do not show in the hash.
        switch (param)
        {
            case RunParam r:
                Byte((byte)Param.Run);
                Vector(r.pos);
                Float(r.yaw);
                Int((int)r.gait);
                break;
            case StandParam s:
                Byte((byte)Param.Stand);
                Vector(s.position);
                Float(s.yaw);
                Int((int)s.type);
                break;
            case EmotionParam e:
                Byte((byte)Param.Emotion);
                Int(e.mirror ? 1 : 0);
                String(e.animName);
                break;
            default:
                Byte((byte)Param.Other);
                String(param?.GetType().Name ?? "-");
                break;
        }
        if (_copy != null) Text("OnActionNotify", player.Eid, id, Describe(param));
    }

    private void Plain(Kind kind, string name)
    {
        Begin(kind);
        if (_copy != null) Text(name);
    }

    /// <summary>
    /// The invariant culture keeps the hashed text of a message the same under different regional
    /// settings.
    /// </summary>
    private void Message(Kind kind, string name, object message)
    {
        Begin(kind);
        String(Convert.ToString(message, CultureInfo.InvariantCulture) ?? "");
        if (_copy != null) Text(name, message);
    }

    // Every event opens with its kind and the match time; room for the fixed part of any event is made here.
    private void Begin(Kind kind)
    {
        Count++;
        // Flushes once more than 65,472 of the 65,536 bytes are used, so the helpers can write a
        // record's fixed fields unchecked. Where the flushes fall does not affect the digest,
        // since the hash sees one continuous stream.
        if (_used > BlockSize - MaxFixedEvent) Flush();
        Byte((byte)kind);
        Float(Time);
    }

    private void Byte(byte value) => _block[_used++] = value;

    private void Int(int value)
    {
        // The byte order is fixed, so the same values give the same bytes on any processor.
        BinaryPrimitives.WriteInt32LittleEndian(_block.AsSpan(_used), value);
        _used += 4;
    }

    private void Float(float value)
    {
        // The raw bits are hashed without rounding, so even the smallest drift in a position or
        // time changes the hash.
        BinaryPrimitives.WriteSingleLittleEndian(_block.AsSpan(_used), value);
        _used += 4;
    }

    private void Vector(Vector3 v)
    {
        Float(v.X);
        Float(v.Y);
        Float(v.Z);
    }

    // Length first, so two strings never run together into the same bytes.
    private void String(string value)
    {
        // The length counts UTF-8 bytes, not characters: "é" is written as 2. Call this last in a
        // record, because the text may use up the room Begin reserved and fixed fields after it
        // would have none.
        int bytes = Encoding.UTF8.GetByteCount(value);
        Int(bytes);
        if (bytes > BlockSize - _used)
        {
            Flush();
            // Text larger than a whole block goes straight to the hash. The flush just above has
            // already sent the kind, time and length, so the order of the stream is kept.
            if (bytes > BlockSize)
            {
                _hash.AppendData(Encoding.UTF8.GetBytes(value));
                return;
            }
        }
        _used += Encoding.UTF8.GetBytes(value, _block.AsSpan(_used));
    }

    private void Flush()
    {
        _hash.AppendData(_block, 0, _used);
        _used = 0;
    }

    /// <summary>
    /// Builds a line from time, name and arguments joined by spaces. Callers test for a copy first,
    /// which spares the argument array and boxing on hash-only runs.
    /// </summary>
    private void Text(string name, params object?[] args) =>
        _copy?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Time:R} {name} {string.Join(" ", args.Select(Format))}"));

    private static string Describe(BaseActionParam? param) => param switch
    {
        null => "-",
        RunParam r => string.Create(CultureInfo.InvariantCulture, $"run {Format(r.pos)} {r.yaw:R} {r.gait}"),
        StandParam s => string.Create(CultureInfo.InvariantCulture, $"stand {Format(s.position)} {s.yaw:R} {s.type}"),
        EmotionParam e => $"emotion {e.animName} {e.mirror}",
        _ => param.GetType().Name,
    };

    /// <summary>
    /// Floats use the round-trip format, so the text shows the exact value that was hashed, and two
    /// copies can be compared line by line to find where matches part.
    /// </summary>
    private static string Format(object? value) => value switch
    {
        null => "-",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:R},{v.Y:R},{v.Z:R})"),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
