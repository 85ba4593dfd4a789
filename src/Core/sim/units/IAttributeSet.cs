namespace Pitchside.Sim;

/// <summary>A footballer's match attributes, filled by the host from the athlete record.</summary>
public interface IAttributeSet
{
    float Dri { get; }
    float Sho { get; }
    float Pas { get; }
    float Tac { get; }
    float Int { get; }
    float Blk { get; }
    float Pac { get; }
    float Str { get; }
    float Jdg { get; }
    float Sav { get; }
    float Pos { get; }
    float Rct { get; }
    CombatPower Cp { get; }
}
