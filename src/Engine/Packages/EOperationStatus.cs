namespace Pitchside.Engine.Packages;

/// <summary>The state of a package operation or load handle.</summary>
public enum EOperationStatus
{
    None,
    Processing,
    Succeed,
    Failed,
}
