using Pitchside.Engine;

namespace Pitchside.Framework.Host;

/// <summary>A sample framework-side component, empty: no state and no behaviour. No part of the game uses it.</summary>
public sealed class UIExample : MonoBehaviour;
