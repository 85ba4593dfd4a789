/*
 * Tracks whether one build slot is free and announces each change with its index.
 */
using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;

namespace Pitchside.Systems.Architectures;

/// <summary>One build queue: idle, or busy with the building it holds.</summary>
public sealed class ArchitectureQueue
{
    public ArchitectureQueue(int index) => Index = index;

    public int Index { get; }
    /// <summary>
    /// Starts false, so a new queue counts as busy until SetIdle is called, as InitQueues does.
    /// </summary>
    public bool IsIdle { get; private set; }
    public ArchitectureName ArchitectureName { get; private set; } = ArchitectureName.HeadquartersBuilding;

    public void SetIdle()
    {
        // ArchitectureName keeps the last building, so read it only together with IsIdle.
        IsIdle = true;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.BuildQueueStateUpdate, Index);
    }

    public void SetBusy(ArchitectureName building)
    {
        IsIdle = false;
        ArchitectureName = building;
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.BuildQueueStateUpdate, Index);
    }
}
