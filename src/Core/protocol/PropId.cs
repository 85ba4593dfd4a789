namespace Pitchside.Protocol;

/// <summary>
/// The prop ids both sides name: currencies, fans and the day's task points. An athlete's pieces are the prop
/// of his id negated.
/// </summary>
public static class PropId
{
    public const int Euro = 1000001;
    public const int Coupon = 1000002;
    public const int Energy = 1000003;
    public const int TrainingExperience = 1000004;
    public const int SkillExperience = 1000005;
    public const int TacticalExperience = 1000006;
    public const int Fans = 1000008;
    public const int DailyTaskPoints = 1000009;
    public const int GachaTicket = 2000001;

    /// <summary>The prop of an athlete's pieces.</summary>
    public static int Pieces(int characterId) => -characterId;
}
