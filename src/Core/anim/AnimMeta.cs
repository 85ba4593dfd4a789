using System.Text.Json;

namespace Pitchside.Anim;

/// <summary>A clip's meta file: the frame of its kick, counted at 60 frames per second, or -1 for none.</summary>
public sealed class AnimMeta
{
    public const int NoKick = -1;

    public int KICK_FRAME = NoKick;

    public AnimMeta()
    {
    }

    public AnimMeta(int kickFrame) => KICK_FRAME = kickFrame;

    public bool HasKick => KICK_FRAME != NoKick;

    /// <summary>Reads the meta JSON; other members are ignored and a missing "KICK_FRAME" gives -1.</summary>
    /// <exception cref="JsonException">The text is not a JSON object or "KICK_FRAME" is not a 32-bit integer.</exception>
    public static AnimMeta Parse(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("clip meta is not a JSON object");
        if (!root.TryGetProperty("KICK_FRAME", out JsonElement kick))
            return new AnimMeta();
        if (kick.ValueKind != JsonValueKind.Number || !kick.TryGetInt32(out int frame))
            throw new JsonException($"clip meta KICK_FRAME is not an integer: {kick.GetRawText()}");
        return new AnimMeta(frame);
    }

    /// <summary>The meta JSON text of this meta.</summary>
    public string ToJson() => $"{{\"KICK_FRAME\": {KICK_FRAME}}}";

    public override string ToString() => $"AnimMeta<KICK_FRAME: {KICK_FRAME}>";
}
