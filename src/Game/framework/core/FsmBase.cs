namespace Pitchside.Framework.Core;

/// <summary>Base of every state machine: its name and the owner-qualified full name.</summary>
public abstract class FsmBase
{
    private string _name = string.Empty;

    public virtual string Name
    {
        get => _name;
        protected set => _name = value ?? string.Empty;
    }

    /// <summary>The owner class's short name, "_", and the machine's name.</summary>
    public virtual string FullName => OwnerType.Name + "_" + _name;

    public abstract Type OwnerType { get; }

    public abstract bool IsRunning { get; }

    public abstract void Update(float elapseSeconds, float realElapseSeconds);

    public abstract void Destroy();
}
