/*
 * Sends requests from a NetMgr to a fake server in the same process and checks the status with
 * which each wait ends. Connected brings both sides past the handshake. A test then takes its
 * request from the server with Next, pushes a hand-written answer or none, and pumps the kit until
 * the task completes. Time is the kit's Now, which the tests move by hand to reach the time-out.
 */
using System.Text.Json.Nodes;
using Pitchside.Net;
using Pitchside.Protocol.Messages;

namespace Pitchside.Game.Tests.Net;

/// <summary>A request sent with <see cref="NetMgr.Send{TRequest, TReply}"/> against a scripted server: each way it can end.</summary>
public class AwaitedRequestTests
{
    /// <summary>
    /// The order matters: the server listens before the client connects, and the client's bind_user
    /// message is taken off here, so that a test's first Next returns its own request. The caller
    /// must dispose the server.
    /// </summary>
    private static (NetTestKit Kit, FakeGameServer Server) Connected()
    {
        var kit = new NetTestKit();
        var server = new FakeGameServer();
        kit.Mgr.Session.UseCredentials(5, "", "");
        kit.Mgr.SetServer("127.0.0.1", server.Port);
        server.AcceptInBackground();
        kit.Mgr.ConnectToLoginServer();
        server.WaitAccepted();
        Assert.Equal("bind_user", (string)server.Next()["cmd"]!);
        return (kit, server);
    }

    /// <summary>The answer of a finished request (a helper, so no test blocks on a task).</summary>
    private static RequestAnswer<T> Done<T>(Task<RequestAnswer<T>> task) where T : class
    {
        Assert.True(task.IsCompleted, "the request has not ended");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Sends the request's own params back with the result. The command is fixed, so this fits
    /// requests of football.architecture alone.
    /// </summary>
    private static string Answer(JsonObject request, string result) =>
        "{\"cmd\":\"football.architecture\",\"params\":" + request["params"]!.ToJsonString() + ",\"result\":" + result + "}";

    [Fact]
    public void The_caller_gets_the_reply_its_handler_applied_or_the_refusal_and_a_repeat_is_not_sent()
    {
        var (kit, server) = Connected();
        using var owned = server;
        var applied = new List<(int Code, int Building, double? End)>();
        // The handler runs for a refusal too, with the code and the request but a null reply,
        // which is why the end time is nullable.
        kit.Mgr.AddHandler<ArchitectureStartUpgradeArchitectureRequest, ArchitectureStartUpgradeArchitectureReply>((code, request, reply) =>
            applied.Add((code, request.ArchitectureName, reply?.UpgradeTimestamp)));

        var started = kit.Mgr.Send(new ArchitectureStartUpgradeArchitectureRequest(3));
        // The same request again at once goes nowhere: the first one's answer settles it.
        Assert.Equal(AnswerStatus.NotSent, Done(kit.Mgr.Send(new ArchitectureStartUpgradeArchitectureRequest(3))).Status);
        var sent = server.Next();
        Assert.Equal(3, (int)sent["params"]!["architectureName"]!);
        server.Push(Answer(sent, "{\"code\":0,\"upgradeTimestamp\":1767225840.5}"));
        kit.PumpUntil(() => started.IsCompleted, "the reply");
        Assert.Equal((AnswerStatus.Replied, 0, 1767225840.5), (Done(started).Status, Done(started).Code, Done(started).Reply!.UpgradeTimestamp));
        Assert.Equal([(0, 3, (double?)1767225840.5)], applied);

        kit.Now += 1;
        var refused = kit.Mgr.Send(new ArchitectureStartUpgradeArchitectureRequest(4));
        server.Push(Answer(server.Next(), "{\"code\":-7,\"info\":\"every build queue is busy\"}"));
        kit.PumpUntil(() => refused.IsCompleted, "the refusal");
        Assert.Equal((AnswerStatus.Refused, -7, "every build queue is busy"), (Done(refused).Status, Done(refused).Code, Done(refused).Info));
        Assert.Null(Done(refused).Reply);
        Assert.Equal((-7, 4, (double?)null), applied[^1]);
        // The reply and the refusal have both cleared their entries, and the repeat that was not
        // sent left none behind.
        Assert.Equal(0, kit.Mgr.PendingRequestCount);
    }

    [Fact]
    public void An_unanswered_request_times_out_and_the_end_of_the_connection_ends_every_wait()
    {
        var (kit, server) = Connected();
        using var owned = server;
        var late = kit.Mgr.Send(new ArchitectureAcquireResourceRequest(2));
        server.Next();
        // Half a second short of the limit the wait goes on; one second more is half a second past
        // it, and the next Update ends the wait.
        kit.Now += NetMgr.RequestTimeout - 0.5f;
        kit.Mgr.Update();
        Assert.False(late.IsCompleted);
        kit.Now += 1;
        kit.Mgr.Update();
        Assert.Equal(AnswerStatus.TimedOut, Done(late).Status);

        // An equal request may go out again now: the one that timed out no longer makes it a
        // repeat, and the server receives it.
        var cut = kit.Mgr.Send(new ArchitectureAcquireResourceRequest(2));
        server.Next();
        server.Close();
        // The test leaves the clock alone here; it is the close that ends the wait, with the same
        // status as a time-out.
        kit.PumpUntil(() => cut.IsCompleted, "the wait ended by the close");
        Assert.Equal(AnswerStatus.TimedOut, Done(cut).Status);
    }

    [Fact]
    public void A_success_whose_result_is_not_the_reply_is_malformed_not_a_fault()
    {
        var (kit, server) = Connected();
        using var owned = server;
        var claimed = kit.Mgr.Send(new ArchitectureAcquireResourceRequest(2));
        // Code 0 says success, but the timestamp is a word where a number belongs. The task must
        // still complete with a status and not throw, and the log must name the request.
        server.Push(Answer(server.Next(), "{\"code\":0,\"revenueTimestamp\":\"soon\"}"));
        kit.PumpUntil(() => claimed.IsCompleted, "the answer");
        Assert.Equal(AnswerStatus.Malformed, Done(claimed).Status);
        Assert.True(kit.Logged("reply of football.architecture#acquire_resource is malformed"));
    }
}
