namespace Pitchside.Sim;

public partial class Gameplay
{
    /// <summary>Play on without a planned attack: the default narrative and the player's manual control.</summary>
    public void SetFreePlay()
    {
        ChangeTrend(NarrativeType.Default);
        OperationMode = OperationMode.Manual;
    }
}
