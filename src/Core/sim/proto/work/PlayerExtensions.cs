namespace Pitchside.Sim.Proto.Work;

/// <summary>Hooks on a player for work steps; none is joined to the match yet, so they do nothing.</summary>
public static class PlayerExtensions
{
    public static void SetMotion(SoccerPlayer player, IPlayerMotion? motion)
    {
    }

    public static void Stop(SoccerPlayer player)
    {
    }

    public static void PlayAnimation(SoccerPlayer player, string animName)
    {
    }

    public static bool IsAnimationDone(SoccerPlayer player, string animationName) => true;

    public static void KickTo(SoccerPlayer player, System.Numerics.Vector3 target)
    {
    }

    public static void ResetAction(SoccerPlayer player)
    {
    }

    public static IPlayerMotion? CreateMoveMotion(SoccerPlayer player, System.Numerics.Vector3 target, float speed, float yaw, float factor) => null;
}
