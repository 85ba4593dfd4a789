/*
 * Holds the data a behaviour hands to the match through Notify, together with its BehaviorID, when
 * its actions are watched. The fields are mutable because behaviours such as RunBehavior and
 * EmotionBehavior refill one instance for each notice. A listener must therefore read the values
 * while it is told, or copy them.
 */
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>What an action tells the presentation to animate.</summary>
public class BaseActionParam
{
}

public sealed class EmptyParam : BaseActionParam
{
}

public sealed class RunParam : BaseActionParam
{
    public Vector3 pos;
    public float yaw;
    public Vector3 velocity;
    /// <summary>
    /// RunBehavior reports TakePass as Auto, so its notices never carry TakePass.
    /// </summary>
    public Gait gait;
}

public sealed class StandParam : BaseActionParam
{
    public Vector3 position;
    public float yaw;
    public StandType type;
}

public sealed class EmotionParam : BaseActionParam
{
    public string animName = "";
    public bool mirror;
}

public sealed class SaveParam : BaseActionParam
{
    public ShootRes shootRes;
    public SoccerPlayer? shooter;
    public Vector3 defenseForward;
    public Vector3 targetPos;
    public float flyTime;

    public SaveParam(ShootRes shootRes, SoccerPlayer? shooter, Vector3 defenseForward, Vector3 targetPos, float flyTime)
    {
        this.shootRes = shootRes;
        this.shooter = shooter;
        this.defenseForward = defenseForward;
        this.targetPos = targetPos;
        this.flyTime = flyTime;
    }

    public SaveParam(SaveContext context)
        : this(context.shootRes, context.shooter, context.defenseForward, context.targetPos, context.flyTime)
    {
    }

    /// <summary>Takes the shot in <paramref name="context"/>, as a new one made from it would.</summary>
    public void Set(SaveContext context)
    {
        // Overwrites the same five fields the constructor fills; a field added to one but not the
        // other would keep the previous shot's value on reuse.
        shootRes = context.shootRes;
        shooter = context.shooter;
        defenseForward = context.defenseForward;
        targetPos = context.targetPos;
        flyTime = context.flyTime;
    }
}
