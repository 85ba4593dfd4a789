using Pitchside.Engine;

namespace Pitchside.Framework.Core;

/// <summary>A component of the first scene that creates and configures one framework manager when the entry asks.</summary>
public abstract class FrameworkComponent : MonoBehaviour
{
    public abstract void OnInit();
}
