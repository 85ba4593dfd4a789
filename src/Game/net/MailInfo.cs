using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Config.Mail;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Net;

/// <summary>One mail of the mail list, with its reward list and keyword arguments parsed on first use.</summary>
public sealed class MailInfo
{
    public int mailId;
    public string? title;
    public string? content;
    public long timestamp;
    public string? rewardTitle;
    public string? rewardContent;
    public bool isRead;
    public bool isClaimed;
    public string? kwargs;
    private (int Item, int Count)[]? _rewardContent;
    private bool _rewardContentMalformed;
    private JsonObject? _kwArgs;

    public MailInfo(MailEntry entry)
    {
        mailId = entry.MailId;
        title = entry.Title;
        content = entry.Content;
        timestamp = entry.Timestamp;
        rewardTitle = entry.RewardTitle;
        rewardContent = entry.RewardContent;
        isRead = entry.IsRead;
        isClaimed = entry.IsClaimed;
        kwargs = entry.Kwargs;
    }

    /// <summary>A system mail's title starts with U+0000, followed by its system-mail record id.</summary>
    public bool IsSystemMail => title is { Length: >= 2 } t && t[0] == '\0';

    /// <summary>The (item id, count) rewards; a malformed list gives what parsed before the fault is found as none.</summary>
    public (int Item, int Count)[] GetRewards()
    {
        if (_rewardContent is not null) return _rewardContent;
        if (rewardContent is null) return _rewardContent = [];
        try
        {
            var list = JsonNode.Parse(rewardContent) as JsonArray;
            _rewardContentMalformed = list is null;
            _rewardContent = [.. PairReader.ReadAll(list)];
        }
        catch (JsonException)
        {
            _rewardContentMalformed = true;
            _rewardContent = [];
        }
        return _rewardContent;
    }

    /// <summary>True when a reward text is present but is no JSON array, so the mail shows no rewards.</summary>
    public bool RewardContentMalformed
    {
        get
        {
            GetRewards();
            return _rewardContentMalformed;
        }
    }

    public JsonObject GetKwArgs()
    {
        if (_kwArgs is not null) return _kwArgs;
        try
        {
            _kwArgs = kwargs is null ? new JsonObject() : JsonNode.Parse(kwargs) as JsonObject ?? new JsonObject();
        }
        catch (JsonException)
        {
            _kwArgs = new JsonObject();
        }
        return _kwArgs;
    }

    /// <summary>Fills a system mail's texts from its record: ranking mails (records 2 to 5) get the rank in place of {0}.</summary>
    /// <exception cref="KeyNotFoundException">The record does not exist.</exception>
    public void DecodeSystemMail(SystemMail table, Func<string, string> localize)
    {
        if (!IsSystemMail) return;
        int key = title![1];
        var row = table.Get(key);
        title = row.MailName;
        rewardTitle = row.RewardDescribe;
        var args = GetKwArgs();
        content = key is >= 2 and <= 5
            ? localize(row.MailDescribe).Replace("{0}", (ProtocolJson.TryGetInt(args["rank"], out int rank) ? rank : 0).ToString(CultureInfo.InvariantCulture))
            : row.MailDescribe;
    }
}
