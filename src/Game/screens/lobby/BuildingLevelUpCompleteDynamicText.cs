using Pitchside.Engine;

namespace Pitchside.Screens.Lobby;

/// <summary>Calls back when the level-up-complete text animation ends.</summary>
public class BuildingLevelUpCompleteDynamicText : MonoBehaviour
{
    public Action? callback;

    public void OnDynamicTextEnd() => callback?.Invoke();
}
