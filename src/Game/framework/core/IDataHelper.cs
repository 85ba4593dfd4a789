namespace Pitchside.Framework.Core;

/// <summary>Reads one configuration file into its table object, at once or later through callbacks.</summary>
public interface IDataHelper
{
    object LoadData(Type type, string packageName, string assetName);

    void LoadDataAsync(Type type, string packageName, string assetName, Action<string, string, object>? success, Action<string, string, string>? failure);

    void Destroy();
}
