namespace Pitchside.Anim;

/// <summary>Severity of a clip runtime log line.</summary>
public enum AnbexLogLevel
{
    Info,
    Warning,
    Error,
}
