/*
 * Hangs a count badge on its own object. SetDotCount stores the count and either applies it to the
 * live badge or starts the load; OnDotLoaded then builds the badge and applies the count stored by
 * that time. The asset handle is kept until OnDestroy releases it.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.UI.Core;

namespace Pitchside.UI.RedDot;

/// <summary>Shows a badge on a button: the badge of its style is loaded on the first count and hung on the top-right corner.</summary>
public class RedDotWrapper : MonoBehaviour
{
    public const string NormalAddress = "Assets/Resources_ab/UI/PresetsCommon/RedDot/RedDot_Normal.prefab";
    public const string NumberAddress = "Assets/Resources_ab/UI/PresetsCommon/RedDot/RedDot_Number.prefab";
    public const string RewardAddress = "Assets/Resources_ab/UI/PresetsCommon/RedDot/RedDot_Reward.prefab";

    public RedDotStyle dotStyle = RedDotStyle.RedDotStyle_Normal;
    public Vector2 sizeDelta = new(40f, 40f);
    public Vector2 offset = new(10f, 10f);
    private int _dotCount;
    private GameObject? _redDot;
    private IAssetHandle? _handle;

    public int DotCount => _dotCount;

    /// <summary>The badge object once it has loaded.</summary>
    public GameObject? Badge => _redDot;

    public void SetDotCount(int count)
    {
        _dotCount = count;
        if (_redDot is not null && _redDot.IsAlive()) Apply();
        else LoadDot();
    }

    public void LoadDot()
    {
        // A handle already held means the load was started, so further counts while it runs start
        // no second one.
        if ((_redDot is not null && _redDot.IsAlive()) || _handle is not null || GameMgr.AssetManager is not { } assets) return;
        string address = dotStyle switch
        {
            RedDotStyle.RedDotStyle_Number => NumberAddress,
            RedDotStyle.RedDotStyle_Reward => RewardAddress,
            _ => NormalAddress,
        };
        _handle = assets.LoadAssetAsync<LayoutTemplate>(address);
        _handle.Completed += OnDotLoaded;
    }

    public void OnDotLoaded(IAssetHandle handle)
    {
        // The load can end after the button has been destroyed, and an asset of another type gives
        // no badge.
        if (!this.IsAlive() || handle.Object is not LayoutTemplate template) return;
        _redDot = UIManager.Instance.Loader.Instantiate(template, transform);
        var rt = (RectTransform)_redDot.transform;
        rt.sizeDelta = sizeDelta;
        rt.localScale = Vector3.One;
        // With anchors and pivot at the top-right corner, the offset counts from there: 40 wide
        // with offset 10, the badge reaches 10 past the right edge and 30 inside it.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition3D = new Vector3(offset.X, offset.Y, 0f);
        rt.SetAsLastSibling();
        Apply();
    }

    protected override void OnDestroy()
    {
        _handle?.Release();
        _handle = null;
    }

    private void Apply()
    {
        _redDot!.SetActive(_dotCount > 0);
        // At count 0 the badge was just switched off, so its label is found only when inactive
        // objects are searched too.
        if (dotStyle == RedDotStyle.RedDotStyle_Number && _redDot.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            label.text = _dotCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
