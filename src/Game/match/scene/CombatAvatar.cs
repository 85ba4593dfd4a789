using Pitchside.Systems;

namespace Pitchside.Match.Scenes;

/// <summary>The older footballer view: a <see cref="BattleAvatar"/> in all but its dressing, which writes no log line. No scene makes one.</summary>
public sealed class CombatAvatar : BattleAvatar
{
    protected override void LogSetup(Athlete? athlete)
    {
    }
}
