using Pitchside.Framework.Host;
using Pitchside.Engine;

namespace Pitchside.Samples;

/// <summary>A sample of the table registry's use that no part of the game calls.</summary>
public sealed class DataExample : MonoBehaviour
{
    /// <summary>Logs the <c>Id</c> of the first record of the characters table; the table name is not used.</summary>
    public void TryLoadData(string tableName)
    {
        var characters = Pitchside.Game.Config.Tables.Characters;
        EngineLog.Log(characters is { DataList.Count: > 0 } table ? table.DataList[0].Id.ToString(System.Globalization.CultureInfo.InvariantCulture) : "No characters table");
    }
}
