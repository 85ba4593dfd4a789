/*
 * Holds a formation's chemistry board and converts it to and from JSON. FormationPatternBuilder
 * fills the slots, ToJson writes them in list order, and FromJson rebuilds them in that same
 * order, reporting unreadable text as a FormatException.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Pitchside.Config.Formation;

namespace Pitchside.Systems;

/// <summary>The chemistry board of one formation: eleven slots with positions and links. Stored as JSON, one asset per formation.</summary>
public sealed class FormationPattern
{
    public FormationID formationID;
    /// <summary>
    /// ChemistryCounter finds a slot by its place in this list, not by its index field, so the
    /// order must match that of the starters.
    /// </summary>
    public List<SlotData> slotInfos = new();

    public JsonObject ToJson()
    {
        var slots = new JsonArray();
        foreach (SlotData s in slotInfos)
            slots.Add(new JsonObject
            {
                ["index"] = s.index,
                ["pos"] = new JsonObject { ["x"] = s.pos.X, ["y"] = s.pos.Y },
                ["links"] = new JsonArray([.. s.links.Select(l => (JsonNode)l)]),
                ["linksDir"] = new JsonArray([.. s.linksDir.Select(d => (JsonNode)d)]),
            });
        // The formation is stored by enum name, so renaming a FormationID member makes boards
        // saved under the old name unreadable.
        return new JsonObject { ["formationID"] = formationID.ToString(), ["slotInfos"] = slots };
    }

    /// <exception cref="FormatException">The text is no pattern.</exception>
    public static FormationPattern FromJson(string text)
    {
        try
        {
            var o = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("a formation pattern must be an object");
            var p = new FormationPattern { formationID = Enum.Parse<FormationID>((string)o["formationID"]!) };
            foreach (JsonNode? n in (JsonArray)o["slotInfos"]!)
            {
                var s = (JsonObject)n!;
                var pos = (JsonObject)s["pos"]!;
                var slot = new SlotData { index = (int)s["index"]!, pos = new Vector2((float)pos["x"]!, (float)pos["y"]!) };
                slot.links.AddRange(((JsonArray)s["links"]!).Select(l => (int)l!));
                slot.linksDir.AddRange(((JsonArray)s["linksDir"]!).Select(d => (int)d!));
                // Both lists are read at the same position: with three links but two directions,
                // ChemistryCounter would index past the end.
                if (slot.links.Count != slot.linksDir.Count) throw new FormatException($"slot {slot.index}: links and linksDir differ in length");
                p.slotInfos.Add(slot);
            }
            return p;
        }
        catch (Exception e) when (e is not FormatException)
        {
            // Malformed JSON, missing properties and unknown formation names all end up here, with
            // the cause kept as inner exception.
            throw new FormatException("a formation pattern could not be read: " + e.Message, e);
        }
    }
}
