/*
 * Drives the reward popup's sound and its closing flights. Becoming visible plays one sound.
 * Hiding picks a target point, starts one PlayPathFx per item cell without awaiting it, and then
 * dispatches the closed event, so listeners may run while effects are still loading. The provider
 * of the collection point is kept in the current game context rather than in a plain static field.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Plays the reward sound when the popup shows; when it hides, sends the items flying to the top bar and tells waiting screens.</summary>
public class CommonGetRewardController : BaseController<CommonGetRewardController, CommonGetRewardModel, CommonGetRewardView>
{
    public const string RewardSound = "(ofv6)sfx(ort9)get(qsak)reward(0ee8).wav";
    public const string CoinFlyEffect = "Assets/Resources_ab/UI/PresetsCommon/Prefab/huobishouji_effect.prefab";

    /// <summary>Where the navigation bar collects flying rewards; null while it is not open.</summary>
    public static Func<Vector3?>? CollectionPoint { get => GameState.CollectionPoint; set => GameState.CollectionPoint = value; }

    public override void OnVisible() => AudioManager.PlayUISoundByAddress(RewardSound);

    public override void OnInvisible()
    {
        if (View is not { } view) return;
        // The view's own target point serves when no provider is set and also when the provider
        // returns null.
        var target = CollectionPoint?.Invoke() ?? view.GetTargetPosition();
        // Athlete rewards are skipped. Each cell's position is read now, before any loading, so a
        // flight does not need its cell later.
        foreach (var (reward, cell) in view.RewardCells())
            if (reward.eItem.Value == EItem.Prop) _ = PlayPathFx(reward.icon.Value, cell.transform.position, target);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.PopupGetRewardClosed);
    }

    public async Task PlayPathFx(string icon, Vector3 from, Vector3 to)
    {
        // OnInvisible discards the returned task, so a failure has to be logged here or nobody
        // would see it.
        try
        {
            if (GameMgr.AssetManager is not { } assets) return;
            var handle = assets.LoadAssetAsync<LayoutTemplate>(CoinFlyEffect);
            await handle.Task;
            if (handle.Object is not LayoutTemplate template)
            {
                Rt.LogError(ELogType.UI, $"The coin-fly effect {CoinFlyEffect} did not load: {handle.Error}");
                return;
            }
            var layer = UIManager.Instance.GetLayerRoot(UIType.FLOAT_UI);
            var go = UIManager.Instance.Loader.Instantiate(template, layer);
            go.AddComponent<DestroySelf>().duration = 3f;
            // Kept inactive until position, icon and target are set; activating it last starts it
            // fully configured.
            go.SetActive(false);
            var local = layer.InverseTransformPoint(from);
            // Shifts the start by 90 on x and -90 on y: a local point (100, 200) becomes (190,
            // 110).
            if (go.transform is RectTransform rect) rect.anchoredPosition = new Vector2(local.X, local.Y) + new Vector2(90f, -90f);
            go.GetComponent<ParticleGain>()?.SetIcon(icon);
            // The copy is inactive here, so the search must include inactive objects.
            if (go.GetComponentInChildren<UiParticleAttractor>(includeInactive: true) is { } attractor) attractor.transform.position = to;
            go.SetActive(true);
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.UI, $"A reward flight ended: {e.Message}");
        }
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Func<Vector3?>? CollectionPoint;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
