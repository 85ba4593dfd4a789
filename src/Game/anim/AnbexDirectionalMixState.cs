using Pitchside.Engine.Anim;

namespace Pitchside.Game.Anim;

/// <summary>The mixer's directional state whose synchronised child speeds reach its clip states' jobs.</summary>
public sealed class AnbexDirectionalMixState : DirectionalMixerState
{
    protected override bool ApplySynchronizeChildren()
    {
        bool synchronised = base.ApplySynchronizeChildren();
        if (!synchronised) return false;
        foreach (var child in Children)
            if (child is AnbexState { Weight: > 0 } state) state.TakeSynchronisedSpeed();
        return true;
    }
}
