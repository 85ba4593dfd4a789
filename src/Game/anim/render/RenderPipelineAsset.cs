/*
 * Builds the planar shadow and UI blur features, fills their settings from a JSON text and
 * registers both on a loop's pipeline. Install takes the text from its caller or, failing that,
 * from the named resource, and Read copies the values into the settings objects the new features
 * already hold. Missing text, or a failure of the kinds Install catches, is logged and leaves both
 * features on defaults. They are then added in either case, shadows before blur.
 */
using System.Text.Json;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Packages;
using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;

namespace Pitchside.Game.Anim.Render;

/// <summary>
/// The render pipeline asset (the built-in resource "RenderPipeline"): it gives the loop's pipeline its planar
/// shadow and UI blur features with their settings. A damaged asset is an error naming it, and the features keep their defaults.
/// </summary>
public static class RenderPipelineAsset
{
    public const string ResourceName = "RenderPipeline";

    /// <summary>Installs the features on the loop's pipeline, replacing earlier ones, and returns them.</summary>
    public static (PlaneShadowRenderFeature Shadows, Blur Blur) Install(GameLoop loop, string? json = null)
    {
        // Text given by the caller wins; the resource is loaded only when the argument is null.
        json ??= Resources.LoadText(ResourceName)?.text;
        var shadows = new PlaneShadowRenderFeature { name = "PlaneShadow" };
        var blur = new Blur { name = "UIBlur" };
        if (json is null) EngineLog.LogError($"[render] the pipeline asset '{ResourceName}' is missing; the render features keep their defaults");
        else
        {
            // The caught kinds match how reading fails: malformed text, a value of the wrong JSON
            // kind, a number that doesn't fit its type, and a required property that is absent.
            try { Read(json, shadows.settings, blur.data); }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
            {
                EngineLog.LogError($"[render] the pipeline asset '{ResourceName}' is damaged ({e.Message}); the render features keep their defaults");
                // Both objects are replaced, since Read may have applied a good "planeShadow"
                // section before "blur" failed. This has to precede AddFeature: a shadow pass
                // keeps the settings object it was constructed with, so a later swap would not
                // reach it.
                shadows.settings = new PlaneShadowSettings();
                blur.data = new BlurData();
            }
        }
        var pipeline = RenderWorld.Of(loop).Pipeline;
        pipeline.ClearFeatures();
        pipeline.AddFeature(shadows);
        pipeline.AddFeature(blur);
        return (shadows, blur);
    }

    private static void Read(string json, PlaneShadowSettings shadow, BlurData blur)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.TryGetProperty("planeShadow", out var s))
        {
            // Reading into a separate object first means a missing property throws before the
            // caller's settings are touched. A JSON null among the strings becomes an empty
            // string.
            var read = new PlaneShadowSettings
            {
                Event = (RenderPassEvent)s.GetProperty("event").GetInt32(),
                LayerMask = LayerMask.GetMask([.. s.GetProperty("layers").EnumerateArray().Select(e => e.GetString() ?? "")]),
                mode = Enum.Parse<PlaneShadowRenderFeature.Mode>(s.GetProperty("mode").GetString() ?? "", ignoreCase: false),
                LightModeTag1 = s.GetProperty("lightModeTag1").GetString() ?? "",
                LightModeTagM = [.. s.GetProperty("lightModeTagM").EnumerateArray().Select(e => e.GetString() ?? "")],
            };
            // Copied field by field because the feature holds this very object; assigning the
            // parameter would change nothing outside the method.
            shadow.Event = read.Event; shadow.LayerMask = read.LayerMask; shadow.mode = read.mode;
            shadow.LightModeTag1 = read.LightModeTag1; shadow.LightModeTagM = read.LightModeTagM;
        }
        if (root.TryGetProperty("blur", out var b))
        {
            // All values are read into locals before the first assignment, so a bad property
            // leaves the blur data unchanged.
            bool should = b.GetProperty("shouldBlur").GetBoolean();
            var shader = b.GetProperty("shader").GetString() ?? "";
            var ev = (RenderPassEvent)b.GetProperty("event").GetInt32();
            int iterations = b.GetProperty("iterations").GetInt32();
            float spread = b.GetProperty("blurSpread").GetSingle();
            int down = b.GetProperty("downSample").GetInt32();
            float scale = b.GetProperty("targetScale").GetSingle();
            blur.shouldBlur = should;
            blur.material = new Material(shader, "UIBlur");
            blur.renderPassEvent = ev;
            blur.iterations = iterations;
            blur.blurSpread = spread;
            blur.downSample = down;
            // Sized from the screen as it is at this moment and cut toward zero: a 1366 pixel
            // width at scale 0.25 gives 341.
            blur.targetRt = new RenderTexture((int)(Screen.Width * scale), (int)(Screen.Height * scale), "UIBlurTarget");
        }
    }
}
