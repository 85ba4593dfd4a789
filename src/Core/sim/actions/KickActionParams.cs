using System.Numerics;

namespace Pitchside.Sim;

public sealed class PassParam : BaseActionParam
{
    public Vector3 passTarget;
}

public sealed class SideKickParam : BaseActionParam
{
    public Vector3 targetDir;
}

public sealed class TackleParam : BaseActionParam
{
    public Vector3 tackleTarget;
}

public sealed class TackledParam : BaseActionParam
{
    public Vector3 tackleTarget;
}

public sealed class GkKickParam : BaseActionParam
{
    public bool animMirror;
}

public sealed class GkThrowParam : BaseActionParam
{
    public bool animMirror;
    public Vector3 targetDir;
}

public sealed class ShootParam : BaseActionParam
{
    /// <summary>Radians from the shooter's facing to the heading towards the shot target, in (-pi, pi].</summary>
    public float ballOutYaw;
}
