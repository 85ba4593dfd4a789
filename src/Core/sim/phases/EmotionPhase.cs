using Pitchside.Config.Anim;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Celebrating (the shooter) or lamenting (the beaten keeper) after a finishing highlight.</summary>
public sealed class EmotionPhase : Phase
{
    public override PhaseID ID => PhaseID.Emotion;

    public override void OnEnter(SoccerPlayer player) => Check(player);

    public override void OnTick(SoccerPlayer player) => Check(player);

    private static void Check(SoccerPlayer player)
    {
        if (player.IsHandOver)
        {
            // Wait for the highlight's clip to run out before celebrating.
            if (player.Time >= player.Memory.handOverContext.exitTime) StartEmotion(player);
        }
        else if (player.CurBehaviorID != BehaviorID.Emotion)
        {
            StartEmotion(player);
        }
    }

    private static void StartEmotion(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        AnimType type = player.IsGoalKeeper ? AnimType.GkUpset : AnimType.ShooterCelebrate;
        IReadOnlyList<int> clips = box.AnimQueries.QueryAnims(type, true);
        // A cosmetic choice, from the match's ambient source.
        int clip = RandomExt.Random(box.AmbientRandom, clips);
        player.SwitchBehavior(player.NextEmotion(box.AnimQueries.GetAnimName(clip), box.AnimQueries.GetAnimMirror(clip)));
    }

    public override PhaseID TrySwitch(SoccerPlayer player) =>
        player.CurBehaviorID is BehaviorID.Emotion or BehaviorID.HandOver ? PhaseID.Emotion : PhaseID.Freeze;
}
