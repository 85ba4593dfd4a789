namespace Pitchside.Engine.Physics;

/// <summary>How a force given to a body changes its velocity.</summary>
public enum ForceMode
{
    /// <summary>A force over the fixed step: the velocity changes by force x step / mass.</summary>
    Force = 0,

    /// <summary>A push: the velocity changes by force / mass.</summary>
    Impulse = 1,

    /// <summary>The velocity changes by the value itself, whatever the mass.</summary>
    VelocityChange = 2,
}
