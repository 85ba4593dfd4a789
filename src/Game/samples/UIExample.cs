using Pitchside.Framework.Host;
using Pitchside.Engine;

namespace Pitchside.Samples;

/// <summary>A sample framework-side component, empty: no state and no behaviour. No part of the game uses it.</summary>
public sealed class UIExample : MonoBehaviour;
