namespace Pitchside.Sim;

public partial class Gameplay
{
    public BaseGameProcess CurGameProcess => _curGameProcess;

    /// <summary>Starts a campaign level's scene; only a match built for levels has one.</summary>
    public void StartLevel(LevelInitialData levelInitialData)
    {
        if (MatchMode != MatchMode.Level)
        {
            LogError("StartLevel but MatchMode is not Level");
            return;
        }
        IsEditor = levelInitialData.isEditor;
        ChangeProcess(GameProcessType.Level, levelInitialData);
    }
}
