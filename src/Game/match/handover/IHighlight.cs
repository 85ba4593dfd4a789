using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Match.HandOver;

/// <summary>
/// One kind of highlight played by hand (long shot, cross, free kick, through ball, the drawn shoot-or-pass): it
/// takes the player the match hands over inside its own <see cref="HighlightScope"/>, lets the user draw and hands
/// back what was decided.
/// </summary>
public interface IHighlight
{
    /// <summary>
    /// Plays the highlight. A finish returns its outcome; the drawn shoot-or-pass applies its game input to the match
    /// itself and returns null.
    /// </summary>
    Task<HandOverResult?> Play(HighlightRequest request, CancellationToken token);
}

/// <summary>What the match hands a highlight: the player, and for the drawn shoot-or-pass its aim and whether an undrawn one shoots.</summary>
public readonly record struct HighlightRequest(SoccerPlayer Player, Vector3 Aim = default, bool DefaultIsShoot = false);
