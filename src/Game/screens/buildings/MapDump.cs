/*
 * Register hooks Write into the UI dump, and Write reads the placed buildings and the main camera
 * into one JSON object. The "initialized" flag and the "buildings" array are written in every
 * case, the array being empty until the map is placed, while "camera" appears only when there is a
 * main camera. Each start call must keep its matching end call, also on paths that skip content,
 * or the dump is no longer valid JSON.
 */
using System.Text.Json;
using Pitchside.Engine.Ui;

namespace Pitchside.Screens.Buildings;

/// <summary>The "map" section of every UI dump: the club map's building objects with their state and what each shows.</summary>
public static class MapDump
{
    public static void Register() => UiTreeDump.AddSection("map", Write);

    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        // HasInstance is tested first, so Instance is read only when there is one.
        bool placed = ArchitectureManager.HasInstance && ArchitectureManager.Instance!.Initialized;
        w.WriteBoolean("initialized", placed);
        w.WriteStartArray("buildings");
        if (placed)
        {
            foreach (var (name, obj) in ArchitectureManager.Instance!.Buildings)
            {
                // A building without this kind of model is left out, so the array can be shorter
                // than the manager's collection.
                if (obj.Model is not ArchitectureObj2DModel m) continue;
                w.WriteStartObject();
                w.WriteString("name", name.ToString());
                w.WriteString("object", obj.gameObject.name);
                w.WriteString("state", m.State.Value.ToString());
                w.WriteNumber("progressIndex", m.ProgressIndex.Value);
                w.WriteNumber("level", m.Level.Value);
                // Empty text covers several cases: no picture node, a hidden one, or one without a
                // sprite, for instance while its load is still running. The plot below follows the
                // same rule.
                w.WriteString("picture", obj.BuildingPicture is { } p && p.gameObject.activeInHierarchy ? p.sprite?.Name ?? "" : "");
                w.WriteString("plot", obj.SubBlockRenderer is { } s && s.gameObject.activeInHierarchy ? s.sprite?.Name ?? "" : "");
                // Instantiated objects carry a "(Clone)" suffix; removing it leaves the template's
                // name, so "Tip(Clone)" is written as "Tip".
                w.WriteString("tip", obj.Tip is { } tip && tip.activeInHierarchy ? tip.name.Replace("(Clone)", "", StringComparison.Ordinal) : "");
                // One entry per sub-block: null where it has no reward box, else whether its box shows.
                w.WriteStartArray("boxes");
                // The loop runs over the fixed sub-block count, so an entry's position in the
                // array is its sub-block index.
                for (int i = 0; i < Systems.Architectures.Architecture.SubBlockCount; i++)
                {
                    if (obj.RewardBox(i) is { } box) w.WriteBooleanValue(box.gameObject.activeInHierarchy);
                    else w.WriteNullValue();
                }
                w.WriteEndArray();
                w.WriteBoolean("tappable", obj.Collider is { } c && c.isActiveAndEnabled);
                // Comparing with true turns a missing shadow into false.
                w.WriteBoolean("shadow", obj.Shadow?.activeInHierarchy == true);
                w.WriteString("label", obj.Tag?.NameText?.text ?? "");
                var at = obj.rootPos;
                w.WriteStartArray("position");
                // Two decimals keep the numbers short: 12.3456 is written as 12.35.
                w.WriteNumberValue(MathF.Round(at.X, 2));
                w.WriteNumberValue(MathF.Round(at.Y, 2));
                w.WriteEndArray();
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
        // Where the map camera looks and how much it shows.
        if (Pitchside.Engine.Render.Camera.main is { } camera)
        {
            w.WriteStartObject("camera");
            var at = camera.transform.position;
            w.WriteNumber("x", MathF.Round(at.X, 2));
            w.WriteNumber("y", MathF.Round(at.Y, 2));
            w.WriteNumber("size", MathF.Round(camera.orthographicSize, 2));
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }
}
