using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Systems.Team;

namespace Pitchside.Systems;

/// <summary>Wires the message manager to the game systems: login state, server clock, maintenance, resource pushes and the steps after login.</summary>
public static class SystemsNetBinding
{
    public static void Bind(NetMgr net)
    {
        net.Hooks.ServerTime = seconds => Server()?.SetServerTime(seconds);
        net.Hooks.MaintenancePeriod = period => Server()?.SetMaintenancePeriod(period);
        net.Hooks.ApplyGameData = state =>
        {
            var gdata = state.Gdata;
            if (Avatar() is { } avatar)
            {
                Wire(avatar.Ui, net);
                GameDataApplier.Apply(avatar, gdata);
            }
            // A login that lands before the player state owner exists keeps its state until the owner is made.
            else GameState.Pending = (gdata, net);
        };
        net.Hooks.Resource = result => { if (Avatar() is { } a) a.ResSys.ApplyResourcePush(result); };
        net.Hooks.MailUnreadCount = () => Avatar()?.MailSys.UnreadCount ?? 0;
        var afterLogin = net.Hooks.AfterLoginSuccess;
        net.Hooks.AfterLoginSuccess = () =>
        {
            afterLogin?.Invoke();
            AfterLogin();
        };
        LeagueRadarNetBinding.Bind(net);
        ReplyNetBinding.Bind(net);
        TaskTeamNetBinding.Bind(net);
        TeamSystem.UserIdText = net.GetUserIdString;
        if (Avatar() is { } owner) Wire(owner.Ui, net);
    }

    /// <summary>Applies a login state that arrived before the player state owner existed (once); the logic start calls it.</summary>
    public static void ApplyPendingGameData()
    {
        if (GameState.Pending is not { } pending || Avatar() is not { } avatar) return;
        GameState.Pending = null;
        Wire(avatar.Ui, pending.Net);
        GameDataApplier.Apply(avatar, pending.Data);
        AfterLogin();
    }

    /// <summary>
    /// The hooks of the player state owner's <see cref="SystemsUi"/> that the network answers. The owner may be made
    /// after the binding (and is made again on a restart), so each login state wires the owner it is applied to.
    /// </summary>
    public static void Wire(SystemsUi ui, NetMgr net)
    {
        ui.ClaimGuidance = net.GuidanceClaim;
        ui.Analytics = (name, properties) => net.Hooks.Analytics?.Invoke(name, properties, "game");
    }

    /// <summary>The steps after a successful login: the unlock set, the badge tree, then the club's power.</summary>
    public static void AfterLogin()
    {
        if (Avatar() is not { } avatar) return;
        SystemUnlockMgr.Instance.Initialize(avatar);
        avatar.Ui.BuildRedDots?.Invoke();
        avatar.PowerSys.RecalcAll();
    }

    private static ServerManager? Server() => GameMgr.FindLogicMgr<ServerManager>();

    private static PlayerAvatar? Avatar() => GameMgr.FindLogicMgr<PlayerAvatar>();

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public (JsonObject Data, NetMgr Net)? Pending;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
