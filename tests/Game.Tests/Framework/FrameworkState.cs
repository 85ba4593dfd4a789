using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;

namespace Pitchside.Game.Tests.Framework;

/// <summary>Tests that touch the process-wide registries run one at a time and start from an empty framework.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FrameworkState : IDisposable
{
    public const string Name = "framework statics";

    public static void Reset()
    {
        Rt.ResetForTests();
        Pitchside.UI.UIManager.Instance.Reset();
        Pitchside.UI.UIDef.Reset();
        Pitchside.UI.Common.Toast.Reset();
    }

    public void Dispose() => Reset();
}
