namespace Pitchside.Game.Anim.Dev;

/// <summary>What a footballer of the avatar test scenes is doing.</summary>
public enum AvatarDrill
{
    Jog,
    Sprint,
    Strafe,
    Stand,
    Pass,
    Shoot,
    Tackle,
    KeeperWalk,
    KeeperKick,
    KeeperThrow,
    Save,
}
