/*
 * Gives the client one object for talking to the server and wires together the parts that do the
 * work. The constructor builds them around one environment and one set of hooks and registers the
 * built-in message handlers; Awake then binds the main thread, and Update drives the queue, the
 * time-outs and the heartbeat. A request runs from Send through SendRequest, SendCommand and
 * SendText to the connection. A message comes back through Receive, which counts it and passes it
 * to the dispatcher. Much of the remainder forwards to a part and holds no state of its own.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Net;

/// <summary>
/// The client's network manager: a front over its parts, the connection (<see cref="NetConnection"/>), the session and
/// its login road (<see cref="NetSession"/>), the dispatch of every server message (<see cref="NetDispatcher"/>), the
/// notices (<see cref="NetNotices"/>) and the request builders (<see cref="NetRequests"/>), thin fronts over its typed send.
/// </summary>
public sealed class NetMgr
{
    /// <summary>
    /// These names are the channel argument of Log and sort the log lines by subject.
    /// </summary>
    public const string NetWork = "NetWork";
    public const string SystemChannel = "System";
    public const string League = "League";
    public const string UI = "UI";

    /// <summary>
    /// The constants from here to NoticeTimeoutSeconds repeat those of the parts, so a change
    /// belongs in the part and is picked up here by the compiler.
    /// </summary>
    public const int BindGameId = NetSession.BindGameId;
    public const float HeartbeatInterval = NetConnection.HeartbeatInterval;
    public const float RepeatWindow = NetConnection.RepeatWindow;
    public const int RttHistorySize = NetConnection.RttHistorySize;
    public const int ConnTimeoutSeconds = NetSession.ConnTimeoutSeconds;
    public const int AdviseVersion = NetSession.AdviseVersion;
    public const int RegionBlocked = NetSession.RegionBlocked;
    public const string NoticeLastIdKey = NetNotices.NoticeLastIdKey;
    public const int NoticeTimeoutSeconds = NetNotices.NoticeTimeoutSeconds;

    /// <summary>Seconds a request waits for its answer before its caller hears it timed out.</summary>
    public const float RequestTimeout = 15f;

    /// <summary>
    /// Shared by the parts as well, so the clock, the log and the HTTP access are the same for the
    /// whole network layer.
    /// </summary>
    private readonly NetEnvironment _env;
    /// <summary>
    /// Also handed to the session. It has no thread until Awake binds it.
    /// </summary>
    private readonly MainThreadQueue _main = new();
    // Made once: the frame's heartbeat check allocates nothing.
    private readonly Func<float, string> _heartbeat;

    /// <summary>
    /// The order of the steps matters: the session needs the connection, and the heartbeat delegate
    /// and the handlers need the session. Without an environment a default one is made.
    /// </summary>
    public NetMgr(NetEnvironment? environment = null)
    {
        _env = environment ?? new NetEnvironment();
        Connection = new NetConnection(_env, Hooks);
        // The session does not exist yet at this point. The lambda reads the property when it
        // runs, not now, so it works as long as the dispatcher does not call it during
        // construction.
        Dispatcher = new NetDispatcher(_env, Hooks, error => Session!.FailLoginIfUnbound(error));
        // The session gets Receive as the way in for messages, and a callback that fails the
        // requests still waiting when the connection ends, so that their callers do not wait on
        // for an answer.
        Session = new NetSession(_env, Hooks, Connection, _main, Receive, () => Dispatcher.FailAll("the connection ended"));
        Notices = new NetNotices(_env, Hooks);
        // Passes on this object before the constructor has finished; the connection, dispatcher,
        // session and notices are set by now, the heartbeat delegate and handlers are not.
        Requests = new NetRequests(this);
        _heartbeat = Session.HeartbeatMessage;
        // The logout handler takes the whole message, while the handlers below that read a payload
        // take its "result" member.
        Dispatcher.OnBuiltIn(Commands.BuiltIn.Logout, Session.HandleLogout);
        // Registered with an empty handler: the message is accepted and changes nothing. UserInfo
        // below is treated the same way.
        Dispatcher.OnBuiltIn(Commands.BuiltIn.ModuleTip, _ => { });
        // A message without "result" gives null here, so the handlers fed this way must accept
        // null.
        Dispatcher.OnBuiltIn(Commands.BuiltIn.HeartBeat, m => Connection.HandleHeartbeat(m["result"]));
        Dispatcher.OnBuiltIn(Commands.BuiltIn.GameData, m => Session.HandleGameData(m["result"]));
        Dispatcher.OnBuiltIn(Commands.BuiltIn.UserInfo, _ => { });
        Dispatcher.OnBuiltIn(Commands.BuiltIn.BindUser, m => Session.HandleBindUser(m["result"]));
        // A result that is not an object becomes null, which HandleResource accepts.
        Dispatcher.OnBuiltIn(Commands.BuiltIn.Resource, m => Dispatcher.HandleResource(m["result"] as JsonObject));
    }

    /// <summary>
    /// The initializer runs before the constructor body, so the parts can be given this object.
    /// They share the one instance, which means a hook set later still reaches them.
    /// </summary>
    public NetHooks Hooks { get; } = new();

    /// <summary>
    /// The parts are set once, in the constructor. Callers may use them directly or through the
    /// forwarding members below.
    /// </summary>
    public NetConnection Connection { get; }
    public NetSession Session { get; }
    public NetDispatcher Dispatcher { get; }
    public NetNotices Notices { get; }
    /// <summary>
    /// The request methods further down forward here and return nothing; a caller that needs the
    /// answer uses Send instead.
    /// </summary>
    public NetRequests Requests { get; }

    public bool debug;

    // ---------------- life cycle ----------------

    /// <summary>Records the main thread's context and reads the stored login.</summary>
    public void Awake()
    {
        // The environment's context wins. Otherwise the context of the calling thread is taken, so
        // Awake has to be called on the main thread.
        _main.Bind(_env.MainThread ?? SynchronizationContext.Current);
        Session.LoadLoginInfo();
    }

    /// <summary>Once per frame: drains posted steps (when no context pumps them), times out requests and sends the heartbeat.</summary>
    public void Update()
    {
        // Draining comes first, so that an answer already waiting in the queue can complete its
        // request before Expire gets to time it out.
        _main.Drain();
        Dispatcher.Expire(_env.Realtime());
        // The delegate supplies the heartbeat text when the connection asks for it, so no message
        // needs to be built on the other frames.
        Connection.CheckHeartbeat(_heartbeat);
    }

    public void OnDestroy()
    {
        // Stopped before the waiting requests are failed, so callers that resume because of the
        // failure find the connection already ended.
        Connection.Stop();
        Dispatcher.FailAll("the connection ended");
    }

    public bool IsMainThread() => _main.IsMainThread();

    internal void Log(NetLogLevel level, string channel, string text) => _env.Write(level, channel, text);

    /// <summary>
    /// Writes a log line and nothing else; it does not close the connection or fail requests.
    /// </summary>
    public void OnConnectClosed() => Log(NetLogLevel.Info, NetWork, "connect CloseConnect");

    // ---------------- sending ----------------

    /// <summary>
    /// Sends a request and hands back its answer: the reply read as its record, the refusal's code, or a time-out
    /// after <see cref="RequestTimeout"/>. Completed on the main thread by the dispatch of the answer, after the
    /// reply table's row for the command has applied it; awaited there, the caller resumes there.
    /// </summary>
    public Task<RequestAnswer<TReply>> Send<TRequest, TReply>(IRequest<TRequest, TReply> request)
        where TRequest : class, IRequest<TRequest, TReply>
        where TReply : class
    {
        // The command is a static member of the request type, so it is known from the type
        // argument without looking at the instance.
        var command = TRequest.Command;
        // A record type without fields skips the conversion to JSON. The cast is needed because
        // the parameter is typed as the interface, while Params works on the record.
        bool sent = ProtocolRecords.HasNoParams<TRequest>() ? SendEmptyRequest(command) : SendRequest(command, ProtocolRecords.Params((TRequest)request));
        // Sending was refused by the repeat check. The caller gets a finished task at once, and no
        // wait is registered that would later time out.
        if (!sent)
            return Task.FromResult(RequestAnswer<TReply>.Without(AnswerStatus.NotSent, "sent a moment ago"));
        // An upload is answered with nothing: it is done once it is on its way.
        if (command.Kind == CommandKind.Upload) return Task.FromResult(new RequestAnswer<TReply>(AnswerStatus.Replied, ResultCode.Ok, null, ""));
        // The deadline is a point on the Realtime clock, not a duration: a request sent at 100
        // expires at 115, when Update passes a later time to Expire.
        return Dispatcher.Await<TReply>(command, _env.Realtime() + RequestTimeout);
    }

    private bool SendRequest(Command request, JsonObject p)
    {
        // Asking to send a server push is a programming error, so it throws instead of returning
        // false like a repeated request.
        if (!request.FromClient) throw new ArgumentException($"{request} is pushed by the server, never sent", nameof(request));
        // The check comes before the parameters are touched, so a refused request leaves them as
        // they were.
        if (!CheckProtocolValid(request.Cmd, request.Action)) return false;
        // Added after the request's own fields and before the ids, which gives the order fields,
        // action, userId, gameId. SendLogMsg builds its parameters itself because its action has
        // to come first.
        p["action"] = request.Action;
        SendCommand(request.Cmd, p);
        return true;
    }

    /// <summary>A request without fields: its params are its action and the ids alone.</summary>
    private bool SendEmptyRequest(Command request) => SendRequest(request, new JsonObject());

    /// <summary>
    /// Writes the ids into the object it is given, replacing members of the same names, so the
    /// caller must not pass one it wants unchanged. The ids are those of the session at the moment
    /// of sending.
    /// </summary>
    public void SendCommand(string cmd, JsonObject p)
    {
        p["userId"] = userId;
        p["gameId"] = gameId;
        SendText(BuildMessage(cmd, p));
    }

    /// <summary>
    /// Sends the parameters as they are: no ids are added and no repeat check is made.
    /// SendCommandText does the same for parameters that are already text.
    /// </summary>
    public void SendCommandJson(string cmd, JsonObject p) => SendText(BuildMessage(cmd, p));
    public void SendCommandText(string cmd, string paramsText) => SendText(BuildMessageText(cmd, paramsText));

    /// <summary>
    /// Static, so a message can be built and inspected without a manager or a connection.
    /// </summary>
    public static string BuildMessage(string cmd, JsonObject p) => Envelope.BuildMessage(cmd, p);
    public static string BuildMessageText(string cmd, string paramsText) => Envelope.BuildMessageText(cmd, paramsText);

    /// <summary>
    /// The common end of SendCommand, SendCommandJson and SendCommandText; none of the three
    /// reaches the connection another way.
    /// </summary>
    public void SendText(string text) => Connection.SendText(text);

    /// <summary>
    /// SendRequest drops a request when this returns false, judging by command and action and not
    /// by the parameters.
    /// </summary>
    public bool CheckProtocolValid(string cmd, string action) => Connection.CheckProtocolValid(cmd, action);

    public void UploadErrorLog(string text)
    {
        // Needs both an open connection and a finished login. Otherwise the text is dropped, not
        // kept for later.
        if (!Connection.IsOpen || ClientState != NetStatus.LoginSuccess) return;
        SendLogMsg("Upload::ErrorLog", text);
        Log(NetLogLevel.Debug, NetWork, "Upload::ErrorLog:" + text);
    }

    /// <summary>A log line for the server; unlike the other requests its action goes first, and it is never held back.</summary>
    public void SendLogMsg(string logType, string content)
    {
        var p = new JsonObject { ["action"] = MiscLogMsgRequest.Command.Action };
        // The nodes already belong to the object Params returned, and a node with a parent cannot
        // be added to a second one, so each value is cloned. A null value stays null.
        foreach (var (key, value) in ProtocolRecords.Params(new MiscLogMsgRequest(logType, content)).ToList()) p[key] = value?.DeepClone();
        // Goes straight to SendCommand and so past the repeat check in SendRequest; two log lines
        // in quick succession are both sent.
        SendCommand(MiscLogMsgRequest.Command.Cmd, p);
    }

    /// <summary>Requests sent and not yet answered.</summary>
    public int PendingRequestCount => Dispatcher.PendingRequestCount;

    // ---------------- receiving ----------------

    /// <summary>The main-thread receive step: counters, then dispatch; handler errors never escape.</summary>
    public void Receive(JsonObject message, int size)
    {
        // Counted before the dispatch, so the traffic figures include a message whose handler
        // fails.
        Connection.CountReceived(size);
        Dispatcher.Receive(message);
    }

    /// <summary>
    /// Dispatches without adding to the traffic counters, unlike Receive.
    /// </summary>
    public void Dispatch(JsonObject message) => Dispatcher.Dispatch(message);

    /// <summary>
    /// The raw form: the handler gets JSON nodes and reads them itself. The typed overload below
    /// hands over records instead.
    /// </summary>
    public bool AddHandler(Command command, Action<int, JsonNode, JsonNode> handler) => Dispatcher.AddHandler(command, handler);

    /// <summary>
    /// The reply can be null, so a handler has to check it before use. The second callback is
    /// optional.
    /// </summary>
    public bool AddHandler<TRequest, TReply>(Action<int, TRequest, TReply?> handler, Action? always = null)
        where TRequest : class, IRequest<TRequest, TReply>
        where TReply : class => Dispatcher.AddHandler(handler, always);

    /// <summary>
    /// For messages the server sends unasked, so there is no request record beside the payload,
    /// which may be null.
    /// </summary>
    public bool AddPushHandler<TPush>(Action<int, TPush?> handler) where TPush : class, IPush<TPush> => Dispatcher.AddPushHandler(handler);

    public bool Handles(Command command) => Dispatcher.Handles(command);

    // ---------------- the connection's face ----------------

    public NetStatus ClientState => Connection.State;
    /// <summary>
    /// Tells that the connection is open, not that the login is done; UploadErrorLog checks
    /// ClientState as well for that reason.
    /// </summary>
    public bool HasConnection => Connection.IsOpen;
    public float clientTickTime => Connection.LastHeartbeatTime;
    public int RecvSize => Connection.RecvSize;
    public int SendSize => Connection.SendSize;
    public int MsgCount => Connection.MsgCount;
    public void ResetTrafficCounters() => Connection.ResetTrafficCounters();
    public void ToggleMessageLog() => Connection.ToggleMessageLog();
    /// <summary>
    /// Takes seconds, while the average and worst values below are in milliseconds: 0.2 recorded
    /// here corresponds to 200 there.
    /// </summary>
    public void RecordRtt(float seconds) => Connection.RecordRtt(seconds);
    public int RttAverageMs => Connection.RttAverageMs;
    public int RttWorstMs => Connection.RttWorstMs;
    public void HandleHeartbeat(JsonNode? result) => Connection.HandleHeartbeat(result);

    // ---------------- the session's face ----------------

    public int userId => Session.UserId;
    /// <summary>
    /// Read from the session on each access and not copied here, so the values follow a new login
    /// or a change of server at once.
    /// </summary>
    public int gameId => Session.GameId;
    public string userName => Session.UserName;
    public string clientId => Session.ClientId;
    public string uuid => Session.Uuid;
    public string token => Session.Token;
    public string authorCode => Session.AuthorCode;
    public string sdkUrl => Session.SdkUrl;
    public string serverUrl => Session.ServerUrl;
    public int serverPort => Session.ServerPort;
    public int AvatarId => Session.AvatarId;
    public int ZoneId => Session.ZoneId;
    public int ServerTimestampOffset => Session.ServerTimestampOffset;
    public bool SwitchGa => Session.SwitchGa;
    public bool isBindUserSuccess => Session.IsBindUserSuccess;
    /// <summary>
    /// Null is possible, so readers have to allow for there being no login state yet.
    /// </summary>
    public JsonObject? LastGameData => Session.LastGameData;

    /// <summary>The mail system's unread count, for the screens that read it here.</summary>
    public int MailUnreadCount => Hooks.MailUnreadCount?.Invoke() ?? 0;

    /// <summary>The common analytics properties sent with "bind_user" ({"properties": {...}}).</summary>
    public Func<JsonObject>? GaBasic { get => Hooks.GaBasic; set => Hooks.GaBasic = value; }

    /// <summary>
    /// Awake already does this once at the start; calling it again reads the stored login anew.
    /// </summary>
    public void LoadLoginInfo() => Session.LoadLoginInfo();
    public void SaveLoginInfo() => Session.SaveLoginInfo();
    public void ClearLoginInfo(string activeScene) => Session.ClearLoginInfo(activeScene);
    public void LogLoginInfo() => Session.LogLoginInfo();
    public string GetOrCreateUuid() => Session.GetOrCreateUuid();
    public string GetUserIdString() => Session.GetUserIdString();
    public string GetServerAddress() => Session.GetServerAddress();
    public void SetServer(string host, int port) => Session.SetServer(host, port);
    /// <summary>
    /// The parameters hide the properties of the same names, so the values passed on are the
    /// caller's and not the session's current ones.
    /// </summary>
    public void SetCredentials(int userId, string token, string authorCode) => Session.SetCredentials(userId, token, authorCode);
    /// <summary>
    /// Port first, then host, which matches the continuation GetConn expects, so this method can be
    /// passed to it directly. SetServer takes the two the other way round.
    /// </summary>
    public void OnConnInfo(int port, string host) => Session.OnConnInfo(port, host);
    public void ConnectToLoginServer() => Session.ConnectToLoginServer();
    public void SendBindUser() => Session.SendBindUser();
    /// <summary>
    /// The error is null for success, in line with the (ok, error text or null) pair of the
    /// login-result hook.
    /// </summary>
    public void PostLoginResult(string? error) => Session.PostLoginResult(error);
    public void GetConn(Action<int, string> onConn) => Session.GetConn(onConn);
    /// <summary>
    /// The address is the one without its query, since it can end up in messages.
    /// </summary>
    public void OnConnReply(string address, int code, string text, Action<int, string> onConn) => Session.OnConnReply(address, code, text, onConn);
    /// <summary>
    /// Expects the "result" node of the message, whereas HandleLogout below expects the whole
    /// message.
    /// </summary>
    public void HandleGameData(JsonNode? result) => Session.HandleGameData(result);
    public void HandleLogout(JsonObject message) => Session.HandleLogout(message);
    public void HandleResource(JsonObject? result) => Dispatcher.HandleResource(result);
    /// <summary>
    /// Goes straight to the hook; while none is set the time is dropped, not remembered for a later
    /// one.
    /// </summary>
    public void ApplyServerTime(double seconds) => Hooks.ServerTime?.Invoke(seconds);
    /// <summary>
    /// The hooks object does the parsing: [100, 200] is handed on as the window from 100 to 200,
    /// and anything else as null.
    /// </summary>
    public void ApplyMaintenancePeriod(JsonNode? value) => Hooks.ApplyMaintenancePeriod(value);

    // ---------------- the request builders' face ----------------

    public void ArchitectureClaimSubBlock(int architectureName, int subBlockIndex) => Requests.ArchitectureClaimSubBlock(architectureName, subBlockIndex);
    public void ArchitectureUnlockBlock(int architectureName) => Requests.ArchitectureUnlockBlock(architectureName);
    public void ArchitectureCreateArchitecture(int architectureName) => Requests.ArchitectureCreateArchitecture(architectureName);
    public void ArchitectureStartUpgradeArchitecture(int architectureName) => Requests.ArchitectureStartUpgradeArchitecture(architectureName);
    public void ArchitectureFinishUpgradeArchitecture(int architectureName) => Requests.ArchitectureFinishUpgradeArchitecture(architectureName);
    public void ArchitectureAcquireResource(int architectureName) => Requests.ArchitectureAcquireResource(architectureName);
    public void ArchitectureClaim2nd(int secondId) => Requests.ArchitectureClaim2nd(secondId);
    public void ArchitectureAcquireMainBattleResource() => Requests.ArchitectureAcquireMainBattleResource();
    public void ArchitectureFail(int mainlineLevelId) => Requests.ArchitectureFail(mainlineLevelId);
    public void BattleResult(JsonObject battleData) => Requests.BattleResult(battleData);
    public void CharacterLevelUp(int characterId, int curLevel) => Requests.CharacterLevelUp(characterId, curLevel);
    public void CharacterStarUp(int characterId, int curStarLevel) => Requests.CharacterStarUp(characterId, curStarLevel);
    /// <summary>
    /// The skill is given as text here; the two methods below take an index or nothing in its
    /// place.
    /// </summary>
    public void CharacterSkillUp(int characterId, string skillToken, int curSkillLevel) => Requests.CharacterSkillUp(characterId, skillToken, curSkillLevel);
    public void CharacterSkillUpPassive(int characterId, int skillIndex, int curSkillLevel) => Requests.CharacterSkillUpPassive(characterId, skillIndex, curSkillLevel);
    public void CharacterSkillUpCore(int characterId, int curSkillLevel) => Requests.CharacterSkillUpCore(characterId, curSkillLevel);
    public void CharacterReset(int characterId) => Requests.CharacterReset(characterId);
    public void CharacterCraft(int characterId) => Requests.CharacterCraft(characterId);
    public void CharacterClearNew() => Requests.CharacterClearNew();
    public void GachaSingle(int poolId, bool isFree) => Requests.GachaSingle(poolId, isFree);
    public void GachaMulti(int poolId, int count) => Requests.GachaMulti(poolId, count);
    public void GuidanceClaim(string key) => Requests.GuidanceClaim(key);
    /// <summary>
    /// Days come first, then months, each as current and target: from day 3 of month 1 to day 5 of
    /// month 2 is 3, 5, 1, 2.
    /// </summary>
    public void LeagueGoOrPause(bool pause, int season, int curDay, int dstDay, int curMonth, int dstMonth) => Requests.LeagueGoOrPause(pause, season, curDay, dstDay, curMonth, dstMonth);
    /// <summary>
    /// The rewards may be null here, unlike in the claim methods below, whose lists are required.
    /// </summary>
    public void LeagueTriggerEvent(int evtID, int evtType, bool isRandom, int selResultIndex, IReadOnlyList<int>? rewards) => Requests.LeagueTriggerEvent(evtID, evtType, isRandom, selResultIndex, rewards);
    public void LeagueClaimReward(int progressId, IReadOnlyList<int> rewards) => Requests.LeagueClaimReward(progressId, rewards);
    public void LeagueClaimOpeningReward(int season, IReadOnlyList<int> rewards) => Requests.LeagueClaimOpeningReward(season, rewards);
    /// <summary>
    /// The second argument is a list of reward lists, not one flat list.
    /// </summary>
    public void LeagueClaimAllReward(IReadOnlyList<int> progressIds, IReadOnlyList<IReadOnlyList<int>> rewardss) => Requests.LeagueClaimAllReward(progressIds, rewardss);
    public void LeagueChangeSeason() => Requests.LeagueChangeSeason();
    public void LeagueRestoreEnergy() => Requests.LeagueRestoreEnergy();
    public void MailList() => Requests.MailList();
    public void MailRead(int mailId) => Requests.MailRead(mailId);
    public void MailReadAll() => Requests.MailReadAll();
    public void MailClaimRewards(int mailId) => Requests.MailClaimRewards(mailId);
    public void MailClaimAllRewards() => Requests.MailClaimAllRewards();
    public void RelayGaEvent(string eventId, JsonObject properties) => Requests.RelayGaEvent(eventId, properties);
    public void MiscSaveCidList(IEnumerable<int> cidList) => Requests.MiscSaveCidList(cidList);
    public void MiscPushArchitectureTo() => Requests.MiscPushArchitectureTo();
    public void RadarGetInvitation(int eventType = 0) => Requests.RadarGetInvitation(eventType);
    /// <summary>
    /// Leaving out args passes null, which is not the same as passing an empty list.
    /// </summary>
    public void RadarStart(JsonNode token, IReadOnlyList<int>? args = null) => Requests.RadarStart(token, args);
    public void RadarComplete(JsonNode token) => Requests.RadarComplete(token);
    public void RadarClaim(JsonNode token) => Requests.RadarClaim(token);
    public void RadarRefreshEncounters() => Requests.RadarRefreshEncounters();
    public void RankQuery(string rankKey) => Requests.RankQuery(rankKey);
    public void RankQueryAll() => Requests.RankQueryAll();
    public void RankLike(string rankKey, int likeUserId) => Requests.RankLike(rankKey, likeUserId);
    public void TaskClaimMain(int taskId) => Requests.TaskClaimMain(taskId);
    public void TaskClaimChapter(int chapterId) => Requests.TaskClaimChapter(chapterId);
    public void TaskClaimSide(int taskId) => Requests.TaskClaimSide(taskId);
    public void TaskClaimDaily(int taskId) => Requests.TaskClaimDaily(taskId);
    public void TaskClaimDailyAll() => Requests.TaskClaimDailyAll();
    public void TaskRewardDaily(int number) => Requests.TaskRewardDaily(number);
    public void TaskRewardDailyAll() => Requests.TaskRewardDailyAll();
    public void TaskClaim3Day(int taskId) => Requests.TaskClaim3Day(taskId);
    public void TaskClaim3DayAll(int index) => Requests.TaskClaim3DayAll(index);
    public void TaskClaim3DayReward(int index) => Requests.TaskClaim3DayReward(index);
    public void TeamSetLineupIndex(int lineupIndex) => Requests.TeamSetLineupIndex(lineupIndex);
    public void TeamCreateLineup(int formationId, IReadOnlyList<int> starters, IReadOnlyList<int> substitutes, int chemistryCount, int equippedTactic) => Requests.TeamCreateLineup(formationId, starters, substitutes, chemistryCount, equippedTactic);
    /// <summary>
    /// The tactic is the third argument here but the last in TeamCreateLineup. The types do not
    /// catch a mix-up, while the ILineupParams forms below avoid it by name.
    /// </summary>
    public void TeamUpdateLineup(int lineupIndex, int formationId, int equippedTactic, IReadOnlyList<int> starters, IReadOnlyList<int> substitutes, int chemistryCount) => Requests.TeamUpdateLineup(lineupIndex, formationId, equippedTactic, starters, substitutes, chemistryCount);
    public void TeamCreateLineupFromLineUp(ILineupParams lineup) => Requests.TeamCreateLineupFromLineUp(lineup);
    public void TeamUpdateLineupFromLineUp(int lineupIndex, ILineupParams lineup) => Requests.TeamUpdateLineupFromLineUp(lineupIndex, lineup);
    public void TeamUpdateLineupTacticFromLineUp(int lineupIndex, ILineupParams lineup) => Requests.TeamUpdateLineupTacticFromLineUp(lineupIndex, lineup);
    /// <summary>
    /// Changes the tactic of a lineup without needing its players, for callers that have no
    /// ILineupParams at hand.
    /// </summary>
    public void TeamUpdateLineupTactic(int lineupIndex, int equippedTactic) => Requests.TeamUpdateLineupTactic(lineupIndex, equippedTactic);
    public void TeamDeleteLineup(int lineupIndex) => Requests.TeamDeleteLineup(lineupIndex);
    public void TeamUpgradeTactic(int tacticType, int curTacticLevel) => Requests.TeamUpgradeTactic(tacticType, curTacticLevel);

    // ---------------- the notices' face ----------------

    public List<KeyValuePair<string, NoticeData>> notices => Notices.notices;
    /// <summary>
    /// Both flags live in the notices part; setting them here writes through to it.
    /// </summary>
    public bool checkNoticeVersion { get => Notices.checkNoticeVersion; set => Notices.checkNoticeVersion = value; }
    public bool autoPopNotice { get => Notices.autoPopNotice; set => Notices.autoPopNotice = value; }
    /// <summary>
    /// Returns the loading task, so the caller decides whether to wait for it.
    /// </summary>
    public Task StartLoadNotices() => Notices.StartLoadNotices();
    public Task LoadNoticeJsonFromCdn(string address) => Notices.LoadNoticeJsonFromCdn(address);
    /// <summary>
    /// Takes JSON text already in hand, so notices can be read without a download.
    /// </summary>
    public void ReadNotices(string json) => Notices.ReadNotices(json);
    public NoticeData GetCurrentNotice() => Notices.GetCurrentNotice();
    public bool TryShowNotice(bool autoPop, bool checkVersion) => Notices.TryShowNotice(autoPop, checkVersion);
    public int ReadNoticeLastId() => Notices.ReadNoticeLastId();
    public void SaveNoticeId(int id) => Notices.SaveNoticeId(id);
}
