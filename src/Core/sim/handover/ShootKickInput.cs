using System.Globalization;

namespace Pitchside.Sim;

/// <summary>A shot the user drew: the dribbler shoots along the drawn flight with the outcome the drawing earned.</summary>
public sealed class ShootKickInput : IGameInput
{
    public readonly ShootLocusParam locusParam;
    public readonly ShootRes shootResult;
    // Only for the log and the presentation: the match plays the outcome, not the reason.
    public readonly ShootFailReason failReason;

    public ShootKickInput(ShootLocusParam locusParam, ShootRes shootResult, ShootFailReason failReason)
    {
        this.locusParam = locusParam;
        this.shootResult = shootResult;
        this.failReason = failReason;
    }

    public GameInput Type => GameInput.ShootKick;

    public void Apply(Gameplay game)
    {
        // The drawing can come back after the ball was lost; there is no one to shoot then, and nothing may change.
        if (game.Dribbler is not { } player)
        {
            game.LogWarning(string.Format(CultureInfo.InvariantCulture, "{0} dropped: no ball carrier", this));
            return;
        }
        ShootContext c = player.Memory.shootContext;
        c.shootRes = shootResult;
        c.loseBall = shootResult != ShootRes.Goal;
        c.assignedLocus = locusParam;
        ShootWithAssignedLocus(game, player);
        game.Log($"{this}");
    }

    // The shot on the trajectory the drawing chose, with the result it was scored as, both kept in the shoot context.
    private static void ShootWithAssignedLocus(Gameplay game, SoccerPlayer player)
    {
        ShootContext c = player.Memory.shootContext;
        game.ShootWithLocus(player, c.assignedLocus!, c.shootRes);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "ShootInput locusParam {0}; shootResult {1}; failReason {2}", locusParam, shootResult, failReason);
}
