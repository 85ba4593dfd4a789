using System.Numerics;

namespace Pitchside.Match.Scenes.Hud;

/// <summary>The result card of a drawn free kick; the match HUD's widget implements it on its template.</summary>
public interface IShootResultHud
{
    void Show(int operationScore, long attackPower, long defencePower, float chance, Vector3 position);

    void ShowGoal();

    void ShowBlock();
}
