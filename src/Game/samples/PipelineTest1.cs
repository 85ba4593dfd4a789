using Pitchside.Framework.Host;
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Samples;

/// <summary>An example step: three one-second waits.</summary>
public class PipelineTest1 : PipelineBase
{
    public override async Task Execute()
    {
        await EngineAwait.Delay(1f);
        EngineLog.Log("1s");
        await EngineAwait.Delay(1f);
        EngineLog.Log("2s");
        await EngineAwait.Delay(1f);
        EngineLog.Log("3s");
        EngineLog.Log(GetType().Name + " 结束");
    }
}

/// <summary>The second example step, the same as the first.</summary>
public sealed class PipelineTest2 : PipelineTest1;
