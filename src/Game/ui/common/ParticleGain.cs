/*
 * Prepares a particle effect for one item: Setup takes the icon from the item's props row, caps
 * the particles at the given count and scales the node evenly. The cap and scale apply at once,
 * while the icon arrives when its load completes.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Systems;

namespace Pitchside.UI.Common;

/// <summary>The flying-icon effect: particles that show an item's icon and fly to the effect's attractor.</summary>
public class ParticleGain : MonoBehaviour
{
    [SerializeField] private UiParticles? _fx = null;

    public UiParticles? Fx => _fx;

    public void SetIcon(string address)
    {
        if (_fx is null || GameMgr.AssetManager is not { } assets || string.IsNullOrEmpty(address)) return;
        var fx = _fx;
        assets.LoadAssetAsync<Sprite>(address).Completed += h =>
        {
            // The effect can be destroyed while the sprite loads, and a result that is not a
            // sprite leaves the present icon.
            if (fx.IsAlive() && h.Object is Sprite sprite) fx.sprite = sprite;
        };
    }

    public void SetMaxParticles(int count)
    {
        if (_fx is not null) _fx.maxParticles = count;
    }

    public void Setup(int itemId, int count, float scale)
    {
        if (GameAthletes.CurrentTables.Props?.GetOrDefault(itemId) is { } prop) SetIcon(prop.IconAddress);
        SetMaxParticles(count);
        transform.localScale = new System.Numerics.Vector3(scale, scale, scale);
    }
}
