using System.Numerics;

namespace Pitchside.Match.Scenes.Hud;

/// <summary>The shot card over a highlight's shooter; the match HUD's widget implements it on its template.</summary>
public interface IShootHud
{
    void Show(int cid, long combatPower, int number, float distance, float chance, Vector3 position, float duration);

    void Hide();

    void SetGoalChance(float ratio);
}
