namespace Pitchside.Content.Clips;

/// <summary>
/// One clip to generate, as written in content/clips/recipes.json: its name, the move that makes it and the move's
/// settings (each optional; the move has a default).
/// </summary>
public sealed class ClipRecipe
{
    public string Name { get; set; } = "";
    public string Move { get; set; } = "";

    /// <summary>Root velocity of a locomotion cycle, (lateral, forward) in m/s.</summary>
    public float[]? Speed { get; set; }

    /// <summary>walk, jog or sprint for cycles; the variant for other moves.</summary>
    public string? Style { get; set; }

    /// <summary>The contact frame at 60 frames per second.</summary>
    public int? KickFrame { get; set; }

    public float? Duration { get; set; }

    /// <summary>Ball speed just after the contact, m/s.</summary>
    public float? Power { get; set; }

    /// <summary>Ball launch angle above the ground, degrees.</summary>
    public float? Loft { get; set; }

    /// <summary>Ball launch direction, degrees to the right of straight ahead.</summary>
    public float? Aim { get; set; }

    /// <summary>Whether the clip carries the ball (dribbling cycles, the keeper's walk with the ball).</summary>
    public bool Ball { get; set; }

    public override string ToString() => $"{Name} ({Move})";
}
