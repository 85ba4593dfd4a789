namespace Pitchside.Game.Anim;

/// <summary>The package addresses of the avatar models and their shared assets.</summary>
public static class AvatarAssets
{
    public const string CombatAvatar = "CombatAvatarLod2.prefab";
    public const string DetailedAvatar = "HubAvatarLod0.prefab";
    public const string UpperBodyMask = "Masks/UpperBody.mask";
    public const string Pitch = "Models/Pitch/pitch.prefab";
    public const string Goal = "Models/Pitch/goal.prefab";
    public const string Ball = "Models/Pitch/ball.prefab";
    public const string PartParent = "parts";
    public const string Stadium = "Scenes/Stadium.prefab";
    public const string Stage = "Scenes/Stage.prefab";

    /// <summary>The stage art's node that carries the reflective platform top.</summary>
    public const string StageFloor = "StageFloor";
}
