using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>The league energy's stored restore second ("ftb_energy_restore_time"): -1 while the energy is full.</summary>
internal readonly struct StoredEnergy(JsonObject gdata)
{
    public const string Key = "ftb_energy_restore_time";

    /// <summary>The second the next point counts from; null when unset.</summary>
    public double? RestoreTime
    {
        get => ProtocolJson.TryGetDouble(gdata[Key], out double t) ? t : null;
        set => gdata[Key] = ProtocolJson.Float(value ?? -1);
    }
}
