/*
 * Holds one currency's amount and announces its changes through the game's event dispatcher.
 * UpdateValue overwrites the amount with a value from outside, while Add and Consume compute the
 * new one and refuse negative amounts. All three store the new Value first and then call Raise, so
 * a listener that reads the currency sees the same number as the event carries.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Systems;

/// <summary>A currency (euro or coupons) with an optional limit; every change is announced with <c>CurrencyChanged</c>.</summary>
public sealed class Currency
{
    public CurrencyType Type { get; }
    public string Name { get; }
    public int Value { get; private set; }
    /// <summary>
    /// Zero or less means no limit. In this class only Add looks at it; the constructors and
    /// UpdateValue may leave Value above it.
    /// </summary>
    public int limit;

    public Currency(CurrencyType type, int limit) : this(type, 0, limit) { }

    public Currency(CurrencyType type, int value, int limit)
    {
        Type = type;
        Name = type.ToString();
        Value = value;
        this.limit = limit;
    }

    /// <summary>Sets the server's value as it is, without checks.</summary>
    public void UpdateValue(int curValue, int changedValue, ResourceChangeReason reason)
    {
        Value = curValue;
        Raise(curValue, changedValue, reason);
    }

    public void Add(int amount, ResourceChangeReason reason)
    {
        if (amount < 0)
        {
            EngineLog.LogError("Currency " + Name + " Amount cannot be negative");
            return;
        }
        // Summed as long, so that a total past int.MaxValue is compared with the limit before it
        // could wrap.
        long sum = (long)Value + amount;
        if (limit > 0 && sum >= limit)
        {
            EngineLog.LogWarning(string.Format(CultureInfo.InvariantCulture, "Currency {0} cannot Gain beyond limit. {1} > {2}", Name, sum, limit));
            sum = limit;
        }
        int old = Value;
        Value = (int)sum;
        // Announces what was really gained: with limit 100, value 90 and amount 20, the sum 110 is
        // cut to 100 and the change is 10.
        Raise(Value, Value - old, reason);
    }

    /// <summary>
    /// Takes the whole amount or nothing: a refusal returns false, leaves Value alone and raises no
    /// event.
    /// </summary>
    public bool Consume(int amount, ResourceChangeReason reason)
    {
        if (amount < 0)
        {
            EngineLog.LogWarning("Currency " + Name + "Consume Amount cannot be negative");
            return false;
        }
        if (Value < amount)
        {
            EngineLog.LogError(string.Format(CultureInfo.InvariantCulture, "Currency {0} cannot consume beyond amount. {1} < {2}", Name, Value, amount));
            return false;
        }
        Value -= amount;
        Raise(Value, -amount, reason);
        return true;
    }

    private void Raise(int cur, int change, ResourceChangeReason reason) =>
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.CurrencyChanged, new CurrencyChangedParam(Type, cur, change, reason));

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Currency {0} {1}", Name, Value);
}
