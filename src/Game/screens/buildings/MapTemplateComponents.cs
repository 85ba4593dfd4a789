using System.Numerics;
using System.Text.Json;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Buildings;

/// <summary>
/// The club map's own components in stored templates: "MapSurface" (a screen surface under every screen of the
/// screen manager, taking the taps that reach the map), "MapBackgroundButton" (a see-through button over that whole
/// surface) and "NoticeUnlockReward" (its icon and count nodes by child name).
/// </summary>
public static class MapTemplateComponents
{
    /// <summary>The map's tap surface draws and takes taps below every screen.</summary>
    public const int SurfaceOrder = -100;

    public static void Register()
    {
        ObjectTemplate.RegisterComponent("MapSurface", ReadSurface);
        ObjectTemplate.RegisterComponent("MapBackgroundButton", ReadButton);
        ObjectTemplate.RegisterComponent(nameof(NoticeUnlockReward), ReadNotice);
    }

    private static RectTransform Stretch(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    private static void ReadSurface(GameObject go, JsonElement c, TemplateReadContext context)
    {
        Stretch(go);
        var surface = go.AddComponent<Surface>();
        surface.sortingOrder = SurfaceOrder;
        go.AddComponent<SurfaceScaler>();
        go.AddComponent<HitTester>();
    }

    private static void ReadButton(GameObject go, JsonElement c, TemplateReadContext context)
    {
        Stretch(go);
        var image = go.AddComponent<Image>();
        image.color = new Color(0, 0, 0, 0);
        image.raycastTarget = true;
        var button = go.AddComponent<ButtonWrapper>();
        button.isOpenClickAnim = false;
    }

    private static void ReadNotice(GameObject go, JsonElement c, TemplateReadContext context)
    {
        var notice = go.AddComponent<NoticeUnlockReward>();
        string icon = c.TryGetProperty("rewardIcon", out var i) ? i.GetString() ?? "" : "";
        string text = c.TryGetProperty("rewardText", out var t) ? t.GetString() ?? "" : "";
        notice.rewardIcon = icon.Length > 0 ? go.transform.Find(icon)?.GetComponent<SpriteRenderer>() : null;
        notice.rewardText = text.Length > 0 ? go.transform.Find(text) : null;
    }
}
