namespace Pitchside.Sim;

/// <summary>The ball reception rule; its checks join with passing.</summary>
public sealed partial class TrapRule : BaseRule
{
    public override void OnInitialize()
    {
    }

    public override void Tick(float deltaTime)
    {
    }
}
