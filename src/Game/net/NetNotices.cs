/*
 * Fetches a JSON object of login notices keyed by language, keeps its entries in file order, and
 * decides whether the announcement hook is called. A load empties the list, downloads with a time
 * limit, parses, and then reports success or failure through the NoticeLoaded hook. TryShowNotice
 * can run before the download has finished: it stores its two flags, and the load repeats the
 * attempt when autoPopNotice is still set. Showing a notice does not mark it as seen; that takes a
 * separate SaveNoticeId call, which later version checks compare against.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Net;

/// <summary>The notices shown on the login screen: downloaded, read, chosen by language and remembered once seen.</summary>
public sealed class NetNotices
{
    public const string NoticeLastIdKey = "_noticeLastId";

    /// <summary>A notice download that hangs must not hold the login screen.</summary>
    public const int NoticeTimeoutSeconds = 10;

    private readonly NetEnvironment _env;
    private readonly NetHooks _hooks;

    internal NetNotices(NetEnvironment env, NetHooks hooks)
    {
        _env = env;
        _hooks = hooks;
    }

    /// <summary>
    /// A list rather than a dictionary, because file order matters: the first entry is the fallback
    /// when the player's language has none.
    /// </summary>
    public readonly List<KeyValuePair<string, NoticeData>> notices = new();
    public bool checkNoticeVersion;
    /// <summary>
    /// Set by TryShowNotice and consumed by the next successful load, which then tries to show the
    /// notice itself.
    /// </summary>
    public bool autoPopNotice;

    public Task StartLoadNotices() => LoadNoticeJsonFromCdn(_env.NoticeCdnUrl() + "notices.json");

    public async Task LoadNoticeJsonFromCdn(string address)
    {
        _env.Write(NetLogLevel.Debug, NetMgr.NetWork, "LoadNoticeJsonFromCdn: " + address);
        // Emptied before the await, so a failed download leaves no notices and GetCurrentNotice
        // returns a blank one.
        notices.Clear();
        var outcome = await _env.Http.Send(() => new HttpRequestMessage(HttpMethod.Get, address), NoticeTimeoutSeconds);
        if (outcome.Kind is HttpResultKind.ConnectionError or HttpResultKind.ProtocolError)
        {
            _env.Write(NetLogLevel.Error, NetMgr.NetWork, address + ": LoadNoticeJsonFromCdn error: " + outcome.Error);
            _hooks.NoticeLoaded?.Invoke(false);
            return;
        }
        try
        {
            _env.Write(NetLogLevel.Info, NetMgr.NetWork, address + ": " + outcome.Body);
            ReadNotices(outcome.Body);
            if (autoPopNotice)
            {
                // Reset first, so that one request pops up once; checkNoticeVersion is passed back
                // to itself and keeps its value.
                autoPopNotice = false;
                TryShowNotice(false, checkNoticeVersion);
            }
            _hooks.NoticeLoaded?.Invoke(true);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _env.Write(NetLogLevel.Error, NetMgr.NetWork, "LoadNoticeJsonFromCdn: " + e.Message);
            _hooks.NoticeLoaded?.Invoke(false);
        }
    }

    /// <summary>Reads the notice file; notices read before a bad one stay, and of two same keys the first stays.</summary>
    public void ReadNotices(string json)
    {
        // A document reader, since the file may repeat a language key.
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("notice file is not a JSON object");
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Object) continue;
            if (notices.Exists(p => p.Key == member.Name)) continue;
            var n = member.Value;
            // A missing key or a JSON null becomes empty text, but a number or object makes
            // GetString throw InvalidOperationException, which the load reports as a failure.
            string Text(string key) => n.TryGetProperty(key, out var v) ? v.GetString() ?? "" : "";
            var notice = new NoticeData
            {
                id = n.TryGetProperty("id", out var id) ? id.GetInt32() : NoticeData.EmptyId,
                title = Text("title"),
                date = Text("time"),
                desc = Text("desc"),
                pic = Text("pic"),
            };
            notices.Add(new(member.Name, notice));
        }
    }

    public NoticeData GetCurrentNotice()
    {
        foreach (var (language, notice) in notices)
            if (language == _env.InGameLanguage()) return notice;
        return notices.Count > 0 ? notices[0].Value : new NoticeData();
    }

    public bool TryShowNotice(bool autoPop, bool checkVersion)
    {
        autoPopNotice = autoPop;
        checkNoticeVersion = checkVersion;
        var current = GetCurrentNotice();
        if (!current.IsValid) return false;
        // With 7 stored, notice 7 is held back and notice 8 is shown. Without checkVersion the
        // stored id is not even read.
        if (checkVersion && current.id == ReadNoticeLastId()) return false;
        _hooks.ShowAnnouncements?.Invoke();
        return true;
    }

    public int ReadNoticeLastId()
    {
        try { return _env.Prefs.GetInt(NoticeLastIdKey, -1); }
        catch (Exception e) when (e is IOException or InvalidOperationException or FormatException)
        {
            _env.Write(NetLogLevel.Error, NetMgr.NetWork, "ReadNoticeLastId has Exception: " + e.Message);
            return -1;
        }
    }

    public void SaveNoticeId(int id)
    {
        // Negative ids are not stored, since ReadNoticeLastId returns -1 when nothing is saved or
        // reading fails.
        if (id < 0) return;
        try
        {
            _env.Prefs.SetInt(NoticeLastIdKey, id);
            _env.Prefs.Save();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            _env.Write(NetLogLevel.Error, NetMgr.NetWork, "SaveNoticeId has Exception: " + e.Message);
        }
    }
}
