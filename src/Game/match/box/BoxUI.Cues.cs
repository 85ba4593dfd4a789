/*
 * Turns match moments into HUD cues: fans bubbles, the shot card and star, the charge popup, the
 * drawn shot line, results and toasts. Most calls either send an event through the dispatcher or
 * call a HUD component found on the field, and do nothing when that receiver is absent. A player's
 * answers come back through the handlers joined in Subscribe, which fill the gesture and charge
 * fields read here. Opening a shot line must therefore come before GetGesture is read for that
 * shot, because opening clears the previous stroke.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match.Scenes.Hud;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Util;

namespace Pitchside.Match.Box;

public sealed partial class BoxUI
{
    /// <summary>
    /// Queues the arrival time, then works out the amount. The two skip types are credited at once;
    /// the others go to the HUD, and are credited when CollectFansEventFinish brings the amount
    /// back to OnCollectFansFinish.
    /// </summary>
    public void OnFansEvent(SoccerPlayer player, FansEventType type)
    {
        fansCreateTime.Enqueue(Time.time);
        EngineLog.Log($"Fans event: {type} {fansCreateTime.Count}");
        Rt.Log(ELogType.Battle, $"OnFansEvent {player} {type}");
        int fans = FansOf(type, _baseFansPerCollect, GameAthletes.CurrentTables.GoalProcess?.Data, Field.Random);
        if (type is FansEventType.Skip or FansEventType.SkipGoal) OnCollectFansFinish(fans, type);
        else Dispatcher?.DispatchEvent(EventConst.ShowFansEvent, type, fans);
    }

    /// <summary>
    /// Scales the base by the goal or ordinary ratio, spreads it by a random share either way, and
    /// rounds down. With ratio 0.5, base 101 and a draw of 0 the result is 50. A missing process
    /// row gives 0.
    /// </summary>
    public static int FansOf(FansEventType type, int baseFans, Config.AI.GoalProcessItem? process, IRandomSource random)
    {
        if (process is null) return 0;
        float ratio = type is FansEventType.Goal or FansEventType.SkipGoal ? process.BattleCollectGoalRatio : process.BattleCollectBaseRatio;
        float r = process.RandomFansRatioRange;
        return (int)MathF.Floor(ratio * baseFans * (1 + random.Range(-r, r)));
    }

    /// <summary>Adds collected fans to the match; a collection with no pending arrival records no lifetime.</summary>
    public void OnCollectFansFinish(int fans, FansEventType type)
    {
        Box?.CollectFans(fans, type);
        // Star fans are never queued by OnFansEvent, so the type is tested first; otherwise a star
        // would use up another bubble's arrival time. Times are paired first in, first out.
        if (type == FansEventType.Star || !fansCreateTime.TryDequeue(out float created)) return;
        fansExistDuration.Enqueue(Time.time - created);
    }

    public void ShowShootHud(int cid, long combatPower, int number, float chance, Vector3 target, Vector3 shooter, float duration)
    {
        // Height is left out, so the card shows ground distance: from (0, 1, 0) to (3, 2, 4) is 5
        // metres.
        var distance = Vector2.Distance(new Vector2(shooter.X, shooter.Z), new Vector2(target.X, target.Z));
        ShootHud?.Show(cid, combatPower, number, distance, chance, BehindShooter(shooter, 2.8f), duration, shooter);
    }

    public void HideShootHud() => ShootHud?.Hide();

    public void ShowShootStar(Vector3 position)
    {
        if (ShootStar is not { } star) return;
        star.transform.position = position;
        star.SetActive(true);
    }

    public void HideShootStar() => ShootStar?.SetActive(false);

    /// <summary>
    /// Stores the base chance and clears the last charge before the popup opens, since
    /// ChargeGoalRatio combines both when the player clicks.
    /// </summary>
    public void OpenChargePopup(Vector3 target, float baseGoalRatio)
    {
        ShowShootStar(target);
        ShootChargePercent = 0;
        ShootChargeBaseGoalRatio = baseGoalRatio;
        IMatchHud.Current.OpenChargePopup(target, 0.6f);
    }

    public void CloseChargePopup() => IMatchHud.Current.CloseChargePopup();

    public void ShowDrawShootLineWithPoints(Vector3 kickPoint, List<Vector3> points)
    {
        // The old gesture is cleared before the event goes out, so a handler that answers at once
        // keeps its stroke and HasDrawOperation is false until then.
        GestureFinished = false;
        GesturePoints = new List<Vector2>();
        GestureDrawTime = 0;
        Dispatcher?.DispatchEvent(EventConst.ShowDrawShootLine, kickPoint, points);
    }

    public void ShowDrawShootLine(Vector3 kickPoint) => ShowDrawShootLineWithPoints(kickPoint, new List<Vector3>());

    /// <summary>
    /// Passes the ball's spot and the ideal goal point as the two points of the guide;
    /// ShowDrawShootLine passes an empty list instead.
    /// </summary>
    public void ShowDrawShootLineWithGuide(Vector3 kickPoint, Vector3 perfectGoalPoint) =>
        ShowDrawShootLineWithPoints(kickPoint, new List<Vector3> { kickPoint, perfectGoalPoint });

    public void CloseDrawShootLine() => Dispatcher?.DispatchEvent(EventConst.CloseDrawShootLine);

    /// <summary>The drawn gesture, or without one a default stroke from the ball to a point of the attacked goal in one second.</summary>
    public (IReadOnlyList<Vector2> Points, float DrawTime) GetGesture()
    {
        // The test is on the point count, not GestureFinished, so a stroke finished with no points
        // also gets the default.
        if (HasDrawOperation) return (GesturePoints, GestureDrawTime);
        Rt.Log(ELogType.Battle, "OnKickTime with no gesture point");
        var box = RequireBox();
        var random = Field.Random;
        float x = random.Range(1f, 2.2f) * random.Range(0f, 1f) > 0.5f ? 1f : -1f;
        float y = random.Range(0.5f, 1.5f);
        float z = box.ControlledTeam.AttackGoal.Z;
        var camera = Camera.main;
        Vector2 a = Screen2(camera, new Vector3(x, y, z));
        Vector2 b = Screen2(camera, box.Ball.Position);
        // Points run in drawing order, ball first: from (100, 200) to (300, 600) the middle point
        // is (200, 400).
        return (new List<Vector2> { b, (a + b) / 2, a }, 1f);
    }

    private static Vector2 Screen2(Camera? camera, Vector3 world)
    {
        // With no camera the ground X and Z stand in for screen coordinates, so a default stroke
        // can still be built.
        if (camera is null) return new Vector2(world.X, world.Z);
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void SetSpeedLineVisible(bool visible) => Dispatcher?.DispatchEvent(EventConst.SpeedLineVisible, visible);

    public void ShowOperationRange(Vector3 position, Vector3 direction, float angle) => OperationRange?.Show(position, direction, angle);

    public void HideOperationRange() => OperationRange?.Hide();

    public void FlashOperationRange() => OperationRange?.PlayFlash();

    /// <summary>
    /// Looked up at each use; a missing object or component gives null, which turns the show, hide
    /// and flash calls into no-ops.
    /// </summary>
    private IOperationRangeHud? OperationRange => Field.OpRange?.GetComponent<IOperationRangeHud>();

    private IShootResultHud? ShootResult => Field.ShootResult?.GetComponent<IShootResultHud>();

    /// <summary>
    /// The score is held to 0..100 and the chance to 0.01..0.99, so the card never promises
    /// certainty: a chance of 1.2 is shown as 0.99.
    /// </summary>
    public void ShowShootResult(int operationScore, long attackPower, long defencePower, float chance, Vector3 shooter) =>
        ShootResult?.Show(Math.Clamp(operationScore, 0, 100), attackPower, defencePower, Math.Clamp(chance, 0.01f, 0.99f), BehindShooter(shooter, 3f));

    public void ShowShootGoal()
    {
        // Set before the goal card shows, so that a later block report cannot replace it in
        // ShowShootBlocked.
        alreadyGoal = true;
        ShootResult?.ShowGoal();
    }

    public void ShowShootBlocked()
    {
        if (!alreadyGoal) ShootResult?.ShowBlock();
    }

    /// <summary>
    /// None maps to null, which RaiseShootFail takes as nothing to send. A reason without a case
    /// throws, so a new enum value needs an entry here.
    /// </summary>
    public static EventConst? FailEvent(ShootFailReason failReason) => failReason switch
    {
        ShootFailReason.None => null,
        ShootFailReason.OffTarget => EventConst.ShowShootMiss,
        ShootFailReason.TooSlow => EventConst.ShowShootTooSlow,
        ShootFailReason.TooCentral => EventConst.ShowShootTooCentral,
        ShootFailReason.InsufficientPower => EventConst.ShowShootInsufficientPower,
        _ => throw new ArgumentOutOfRangeException(nameof(failReason), failReason, null),
    };

    public void RaiseShootFail(ShootFailReason failReason)
    {
        if (FailEvent(failReason) is { } e) Dispatcher?.DispatchEvent(e);
    }

    public void ShowFailToast(string textKey) => IMatchHud.Current.ShowFailToast(textKey, 5f);

    /// <summary>
    /// Unlike FailEvent this never throws: None, OffTarget and unlisted reasons share the last key.
    /// </summary>
    public static string FailReasonKey(ShootFailReason reason) => reason switch
    {
        ShootFailReason.TooSlow => "tid_battle_LooseR_2",
        ShootFailReason.TooCentral => "tid_battle_LooseR_3",
        ShootFailReason.InsufficientPower => "tid_battle_LooseR_6",
        _ => "tid_battle_LooseR_1",
    };

    public void ShowFailReasonToast(ShootFailReason reason) => ShowFailToast(FailReasonKey(reason));

    public void AddToast(int teamIndex, int cid, string message) => _toastLists[teamIndex].Add((cid, message));

    /// <summary>
    /// Returns the live list, so later AddToast calls show up in it. The index must be 0 or 1.
    /// </summary>
    public IReadOnlyList<(int Cid, string Message)> GetToastList(int teamIndex) => _toastLists[teamIndex];

    // Where a HUD card stands: behind the shooter as the camera looks, on the ground.
    private static Vector3 BehindShooter(Vector3 shooter, float distance)
    {
        // Height is dropped only after stepping back, so a tilted camera shortens the ground
        // offset: forward (0, -0.6, 0.8) and distance 3 put the card 2.4 metres behind. Without a
        // camera, +Z is forward.
        var forward = Camera.main?.transform.forward ?? Vector3.UnitZ;
        var p = shooter - distance * forward;
        return new Vector3(p.X, 0, p.Z);
    }
}
