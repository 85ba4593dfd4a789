using Pitchside.Sim;

namespace Pitchside.Match;

/// <summary>The clip a view plays for an action until the match's animation controllers choose their own.</summary>
public static class ActionClips
{
    public static string? ClipOf(BehaviorID id, BaseActionParam? param, bool keeper) => id switch
    {
        BehaviorID.Shoot => "BT_player_power_shoot_0",
        BehaviorID.Pass or BehaviorID.SideKick => "BT_player_short_pass_0",
        BehaviorID.Tackle => "BT_player_stand_tackle_0",
        BehaviorID.GkKick => "BT_keeper_goal_kick_0",
        BehaviorID.GkThrow => "BT_keeper_throw_short",
        BehaviorID.Emotion => param is EmotionParam e && e.animName.Length > 0 ? e.animName : null,
        _ => null,
    };
}
