/*
 * Carries one player's starting values; its fields can't be reassigned after construction.
 */
namespace Pitchside.Sim;

/// <summary>One footballer of the set-up.</summary>
public sealed class PlayerInitData
{
    public readonly int eid;
    public readonly int characterID;
    public readonly IAttributeSet attr;
    public readonly SkillSet skills;
    public readonly float heightScale;

    /// <summary>
    /// Stores the arguments as given; attr is kept by reference, so later changes to that object
    /// show here.
    /// </summary>
    public PlayerInitData(int eid, int characterID, IAttributeSet attr, SkillSet skills, float heightScale)
    {
        this.eid = eid;
        this.characterID = characterID;
        this.attr = attr;
        this.skills = skills;
        this.heightScale = heightScale;
    }
}
