using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>Animation queries of a host without clips: every clip lasts two seconds and moves nobody.</summary>
public static class AnimStubs
{
    public static void Install(Gameplay game)
    {
        game.QueryAnims = (_, _) => [1];
        game.GetAnimName = _ => "clip";
        game.GetAnimMirror = _ => false;
        game.QueryAnimDuration = (_, _) => 2f;
        game.QueryAnimEndPos = (_, _, start, _, _, _) => start;
        game.QueryAnimEndYaw = (_, _, _, yaw, _, _) => yaw;
        game.QueryAnimKickTime = (_, _) => 0.5f;
        game.QueryAnimKickBall = (_, _, start, _, _, _) => start;
    }
}
