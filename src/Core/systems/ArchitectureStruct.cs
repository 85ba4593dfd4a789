using Pitchside.Config.Architecture;

namespace Pitchside.Systems;

/// <summary>
/// One building as the server stores it: [name, state, revenueTimestamp, upgradeTimestamp]. The state packs
/// the unlock chain and the level: 0 down to −(N−1) while sub-blocks are claimed (−state of them), −N when all
/// N are claimed, below −N once the block is unlocked, and the level itself once built.
/// </summary>
public readonly record struct ArchitectureStruct(ArchitectureName Name, int State, double RevenueTimestamp, double UpgradeTimestamp)
{
    /// <summary>Every building's unlock chain has four sub-blocks.</summary>
    public const int DefaultSubBlocks = 4;

    /// <summary>Seconds of one revenue interval when the level table names none; client and server both count by it.</summary>
    public const int DefaultRevenueInterval = 60;

    public int Level => State > 0 ? State : 0;

    /// <summary>The number of sub-blocks already claimed (the next one's index) while the chain runs.</summary>
    public int SubBlockIndex => -State;

    public bool IsToUnblockBlock(int subBlocks) => State + subBlocks == 0;

    public bool IsBlockUnblocked(int subBlocks) => State < -subBlocks || State > 0;

    /// <summary>The state of a building with that many sub-blocks claimed (0..N), unlocked, or built at a level.</summary>
    public static int EncodeClaimed(int claimed) => -claimed;

    public static int EncodeUnlocked(int subBlocks) => -(subBlocks + 1);

    public static int EncodeBuilt(int level) => level;
}
