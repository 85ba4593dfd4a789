using Pitchside.Engine.Anim;

namespace Pitchside.Game.Anim;

/// <summary>The mixer's directional state whose synchronised child speeds reach its clip states' jobs.</summary>
public sealed class AnbexDirectionalMixState : DirectionalMixerState
{
    protected override bool ApplySynchronizeChildren()
    {
        bool synchronised = base.ApplySynchronizeChildren();
        if (!synchronised) return false;
        // Indexed: an enumerator of the read-only list would be boxed every frame.
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is AnbexState { Weight: > 0 } state) state.TakeSynchronisedSpeed();
        return true;
    }
}
