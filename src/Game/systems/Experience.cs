/*
 * Holds one experience value and announces its changes through the game's event dispatcher.
 * UpdateValue overwrites the value and passes on the change its caller states, while Add computes
 * the new value itself. Both store Value before calling Raise, which reads it from the property
 * for the event.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Systems;

/// <summary>An experience value (fans) without a limit; changes are announced with <c>ExperienceChanged</c>.</summary>
public sealed class Experience
{
    public ExperienceType Type { get; }
    public int Value { get; private set; }

    public Experience(ExperienceType type, int value)
    {
        Type = type;
        Value = value;
    }

    public void UpdateValue(int curValue, int changedValue, ResourceChangeReason reason)
    {
        Value = curValue;
        Raise(changedValue, reason);
    }

    /// <summary>
    /// A negative amount is logged and dropped without an event; zero passes and is announced as a
    /// change of 0.
    /// </summary>
    public void Add(int amount, ResourceChangeReason reason)
    {
        if (amount < 0)
        {
            EngineLog.LogError("Amount cannot be negative");
            return;
        }
        Value += amount;
        Raise(amount, reason);
    }

    private void Raise(int change, ResourceChangeReason reason) =>
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ExperienceChanged, new ExperienceChangedParam(Type, Value, change, reason));

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Experience {0} {1}", Type, Value);
}
