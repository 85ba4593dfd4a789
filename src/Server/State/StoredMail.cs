using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>One stored mail: its id, the system-mail record it was made from, its time, flags and arguments.</summary>
internal readonly struct StoredMail(JsonObject node)
{
    public int Id => ProtocolJson.IntOr(node["mailId"]);

    /// <summary>The system-mail record, or 0 for a mail made from none.</summary>
    public int SystemId => ProtocolJson.IntOr(node["systemId"]);

    public bool IsRead
    {
        get => ProtocolJson.BoolOr(node["isRead"]);
        set => node["isRead"] = value;
    }

    public bool IsClaimed
    {
        get => ProtocolJson.BoolOr(node["isClaimed"]);
        set => node["isClaimed"] = value;
    }

    /// <summary>The second the mail arrived.</summary>
    public long Timestamp => ProtocolJson.LongOr(node["timestamp"]);

    /// <summary>The mail's arguments as the JSON text they were delivered with.</summary>
    public string Kwargs => ProtocolJson.TryGetString(node["kwargs"], out var text) ? text : "{}";

    /// <summary>A fresh unread mail of a system record.</summary>
    public static JsonObject Create(int mailId, int systemMail, double nowSeconds, string kwargs) => new()
    {
        ["mailId"] = mailId, ["systemId"] = systemMail, ["timestamp"] = (long)nowSeconds,
        ["isRead"] = false, ["isClaimed"] = false, ["kwargs"] = kwargs,
    };
}
