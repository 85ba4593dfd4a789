namespace Pitchside.Config.MainBattle;

public sealed partial class OpenTrainingItem
{
    /// <summary>Shown for a failed free kick of a level without a hint whose ball hit one of the level's colliders.</summary>
    public const string ColliderHint = "tid_battle_LooseR_4";

    /// <summary>The text key shown when a free-kick attempt fails: the level's hint, else the collider text or the shot's own reason.</summary>
    public string GetFailHint(bool hitCollider, string shotReason) =>
        Hint.Length > 0 ? Hint : hitCollider ? ColliderHint : shotReason;
}
