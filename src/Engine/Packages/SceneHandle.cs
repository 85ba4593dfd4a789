namespace Pitchside.Engine.Packages;

/// <summary>A hold on a scene loaded from a package address.</summary>
public sealed class SceneHandle : HandleBase
{
    internal SceneHandle(PackageProvider provider) : base(provider)
    {
    }

    public Scene? SceneObject => Provider?.Scene;

    /// <summary>Lets a load started suspended finish; false when there is nothing to resume.</summary>
    public bool UnSuspend() => Provider?.UnSuspend() ?? false;
}
