using Pitchside.Engine.Host;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>
/// The match now running on a game loop, whose ball the keeper throws, throw-ins and saves launch. The match scene
/// points it at its simulation and clears it when the match ends; tests and the avatar test scene set their own.
/// </summary>
public sealed class CurrentMatch
{
    public Gameplay? Match { get; set; }

    public static CurrentMatch Of(GameLoop loop) => loop.Services.Get(static _ => new CurrentMatch());

    /// <summary>The calling loop's running match; none off a loop or between matches.</summary>
    public static Gameplay? Gameplay
    {
        get => GameLoop.Current is { } loop ? Of(loop).Match : null;
        set => Of(GameLoop.RequireCurrent()).Match = value;
    }

    /// <summary>Clears the calling loop's accessor when it still points at this match.</summary>
    public static void Clear(Gameplay? match)
    {
        if (match is not null && GameLoop.Current is { } loop && ReferenceEquals(Of(loop).Match, match)) Of(loop).Match = null;
    }
}
