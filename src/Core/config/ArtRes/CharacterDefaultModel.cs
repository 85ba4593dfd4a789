namespace Pitchside.Config.ArtRes;

public sealed partial class CharacterDefaultModel
{
    /// <summary>Default parts of a detail-level 2 field player.</summary>
    public const int Lod2PlayerId = 100001;

    /// <summary>Default parts of a detail-level 2 goalkeeper.</summary>
    public const int Lod2KeeperId = 100002;

    /// <summary>Default parts of a detail-level 1 avatar.</summary>
    public const int Lod1Id = 200001;
}
