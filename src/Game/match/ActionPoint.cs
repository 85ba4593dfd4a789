/*
 * Holds a current Value and a limit that only Gain enforces. Gain, ExtraGain and Consume check
 * their amount, change Value, then call Raise; a refused call returns before the event. The event
 * is dispatched without the new figure, so listeners must read Value themselves.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Match;

/// <summary>An action-point pool; changes are announced with <c>LeagueAPChanged</c>.</summary>
public sealed class ActionPoint
{
    public string Name { get; } = "ActionPoint";
    public int Value { get; private set; }
    public int limit;

    public ActionPoint() : this(0, 0) { }

    public ActionPoint(int limit, int value)
    {
        this.limit = limit;
        Value = value;
    }

    public int MaxAp => limit;

    public void Gain(int amount)
    {
        if (amount < 0)
        {
            EngineLog.LogError("ActionPoint Gain Amount cannot be negative");
            return;
        }
        // A full pool returns silently without an event. A limit of 0 with Value 0, as the default
        // constructor sets, therefore gains nothing here.
        if (Value >= limit) return;
        int sum = Value + amount;
        // With limit 10 and Value 8, Gain(5) makes 13, which is logged and cut to 10.
        if (limit >= 1 && sum >= limit)
        {
            EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "ActionPoint {0} cannot Gain beyond limit. {1} > {2}", Name, sum, limit));
            sum = limit;
        }
        Value = sum;
        Raise();
    }

    public void ExtraGain(int amount)
    {
        if (amount < 0)
        {
            EngineLog.LogError("ActionPoint ExtraGain Amount cannot be negative");
            return;
        }
        // May pass the limit: 10 of 10 plus 3 gives 13, and Gain then adds nothing until Value
        // drops below 10.
        Value += amount;
        Raise();
    }

    public bool Consume(int amount)
    {
        if (Value < amount)
        {
            EngineLog.LogError(string.Format(CultureInfo.InvariantCulture, "ActionPoint cannot consume beyond amount. {0} < {1}", Value, amount));
            return false;
        }
        Value -= amount;
        Raise();
        return true;
    }

    private static void Raise() => GameMgr.EventDispatcher?.DispatchEvent(EventConst.LeagueAPChanged);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} {1}", Name, Value);
}
