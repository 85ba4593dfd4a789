namespace Pitchside.Sim;

/// <summary>
/// Where the defending back line actually holds: it starts at the rearmost outfield defender, drops in steps
/// under pressure, never stands ahead of the ball and stays within a band around the anchor back line.
/// Depths here are in the defence frame (positive towards the goal the defending team attacks).
/// </summary>
public static partial class DefenseLineHelper
{
    /// <summary>Distance between ball and line below which the line drops.</summary>
    public const float A = 4f;
    /// <summary>Extra distance per attacker near the line (two at most).</summary>
    public const float C = 3f;
    /// <summary>How far the line may stand ahead of the rearmost defender before it drops.</summary>
    public const float B = 1f;
    /// <summary>An attacker within this z of the line is near it.</summary>
    public const float F = 6f;
    /// <summary>Step of a drop.</summary>
    public const float S = 1.5f;
    /// <summary>Deepest the line is raised back to behind the anchor line.</summary>
    public const float D = 3f;
    /// <summary>Furthest the line may stand ahead of the anchor line.</summary>
    public const float K = 12f;

    /// <summary>The line is pulled back to the ball no deeper than this (6 m from the goal line).</summary>
    public const float DeepestBallLine = -47f;

    /// <summary>A fresh line: the rearmost outfield defender, kept within [anchorLine, anchorLine + K].</summary>
    public static float FreshLine(float rearmost, float anchorLine) => Math.Clamp(rearmost, anchorLine, anchorLine + K);

    /// <summary>Whether the line is under pressure from being ahead of its defenders or from the ball and attackers.</summary>
    public static bool UnderPressure(float line, float ball, float rearmost, int attackersNear) =>
        line - rearmost > B || ball - line < A + C * Math.Min(attackersNear, 2);

    /// <summary>The line after one update, in the defence frame.</summary>
    public static float NextLine(float line, float ball, float rearmost, int attackersNear, float anchorLine)
    {
        float next = line;
        if (UnderPressure(line, ball, rearmost, attackersNear))
        {
            float r = line - S;
            if (r >= anchorLine) next = MathF.Min(r, anchorLine + K);
            else if (line >= anchorLine) next = anchorLine;
            else next = MathF.Max(line, anchorLine - D);
        }
        float ballLimit = MathF.Max(ball, DeepestBallLine);
        return next > ballLimit ? ballLimit : next;
    }
}
