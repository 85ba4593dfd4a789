namespace Pitchside.Framework.Core;

/// <summary>
/// The configuration tables the data manager serves: bound to it when it starts, and loaded in bulk ahead of use.
/// The start-up hands the data manager the game's registry.
/// </summary>
public interface ITableRegistry
{
    /// <summary>Binds the tables' getters to the registered data manager.</summary>
    void Bind();

    void LoadAll(Action<string?>? complete);

    Task LoadAllAsync(Action<string?>? complete);
}
