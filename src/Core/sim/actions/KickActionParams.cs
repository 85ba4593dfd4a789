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
