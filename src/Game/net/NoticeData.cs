namespace Pitchside.Net;

/// <summary>One notice (announcement) of the notice file; id -100 is the empty notice.</summary>
public sealed class NoticeData
{
    public const int EmptyId = -100;

    public int id = EmptyId;
    public string title = "";
    public string date = "";
    public string desc = "";
    public string pic = "";

    public bool IsValid => id != EmptyId;
}
