namespace Pitchside.Sim;

/// <summary>Room for a team's players on the stack, for selections made within one call.</summary>
[System.Runtime.CompilerServices.InlineArray(Length)]
internal struct PlayerBuffer
{
    public const int Length = 16;
    private SoccerPlayer _element;
}
