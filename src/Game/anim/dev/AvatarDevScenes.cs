using Pitchside.Engine.Host;

namespace Pitchside.Game.Anim.Dev;

/// <summary>Registers the avatar developer scenes with a loop's scene manager.</summary>
public static class AvatarDevScenes
{
    public static void Register(GameLoop loop)
    {
        AvatarPitchScene.Register(loop);
    }
}
