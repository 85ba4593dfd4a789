namespace Pitchside.Samples.Legacy;

/// <summary>An entry of the sample bag.</summary>
public interface IBagInfo : ICloneable
{
    int Rare { get; }
    int Count { get; }
    EAwardType AwardType { get; }
    bool IsNew { get; }
    bool IsBinding { get; }
    bool IsIdentified { get; }
}
