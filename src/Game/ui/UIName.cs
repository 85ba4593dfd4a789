namespace Pitchside.UI;

/// <summary>The screens by id.</summary>
public enum UIName
{
    None = 0,
    LoginV1 = 10001,
    CommonLoading = 10002,
}
