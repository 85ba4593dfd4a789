using System.Numerics;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>An avatar that can be put somewhere at once (the save routines place the keeper).</summary>
public interface IPlaceableAnimEntity : IAnimEntity
{
    /// <summary>Sets the target position and facing (degrees) and moves the transform there at once.</summary>
    void PlaceAt(Vector3 position, float yawDegrees);
}
