using System.Numerics;
using Pitchside.Config.Architecture;
using Pitchside.Net;

namespace Pitchside.Screens.Lobby;

/// <summary>What the lobby screens ask of the club map of the lobby scene.</summary>
public interface IClubMap
{
    /// <summary>True once every building object is bound.</summary>
    bool Initialized { get; }

    /// <summary>The world anchor of a building's object; null when the map has none for it.</summary>
    Vector3? GetBuildingRootPos(ArchitectureName name);

    /// <summary>Blends the map camera onto a building.</summary>
    void FocusOnBuilding(ArchitectureName name, float duration);

    /// <summary>Moves the camera onto a building, then points the guide hand at it.</summary>
    void GuideToBuilding(ArchitectureName name, SystemForGa from);
}

/// <summary>The club map of the lobby scene now loaded, set by the map itself while it lives.</summary>
public static class ClubMap
{
    public static IClubMap? Current { get => GameState.Current; set => GameState.Current = value; }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public IClubMap? Current;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
