using System.Numerics;

namespace Pitchside.Match.Scenes.Hud;

/// <summary>The shot card over a highlight's shooter; the match HUD's widget implements it on its template.</summary>
public interface IShootHud
{
    /// <summary>Shows the card at <paramref name="position"/>; with <paramref name="shooter"/>, its far edge stops short of where he stands.</summary>
    void Show(int cid, long combatPower, int number, float distance, float chance, Vector3 position, float duration, Vector3? shooter = null);

    void Hide();

    void SetGoalChance(float ratio);
}
