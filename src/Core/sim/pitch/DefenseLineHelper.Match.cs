using Pitchside.Util;

namespace Pitchside.Sim;

public static partial class DefenseLineHelper
{
    /// <summary>World z of a fresh line for the match's defending team, on its current anchor matrix.</summary>
    public static float InitialLine(Gameplay box)
    {
        SoccerTeam defending = box.DefendingTeam;
        float sigma = Sigma(defending);
        float anchorLine = sigma * Matrix(box).BackLineZ;
        return sigma * FreshLine(Rearmost(defending, sigma), anchorLine);
    }

    /// <summary>Moves the match's line (zbl) by one update and returns its offset from the anchor back line.</summary>
    public static float UpdateLine(Gameplay box, float dt)
    {
        SoccerTeam defending = box.DefendingTeam;
        float sigma = Sigma(defending);
        float anchorLine = sigma * Matrix(box).BackLineZ;
        int near = 0;
        foreach (SoccerPlayer attacker in box.AttackingTeam.Players)
            if (MathF.Abs(attacker.Position.Z - box.zbl) < F) near++;
        float line = NextLine(sigma * box.zbl, sigma * box.Ball.Position.Z, Rearmost(defending, sigma), near, anchorLine);
        box.zbl = sigma * line;
        return line - anchorLine;
    }

    private static AnchorMatrix Matrix(Gameplay box) => box.AnchorMatrix ?? throw new InvalidOperationException("the match has no anchor matrix yet");

    private static float Sigma(SoccerTeam defending) => Maths.ApplySign(1f, defending.AttackGoal.Z < 0f);

    private static float Rearmost(SoccerTeam team, float sigma)
    {
        float m = float.MaxValue;
        foreach (SoccerPlayer player in team.OutfieldPlayers)
            m = MathF.Min(m, sigma * player.Position.Z);
        return m;
    }
}
