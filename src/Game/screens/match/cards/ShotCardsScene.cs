using Pitchside.Systems;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Match;
using Pitchside.Match.Scenes;

namespace Pitchside.Screens.Match.Cards;

/// <summary>
/// A developer scene loaded beside a running match: it shows the shot card, the result card and the range fan at three
/// of the own side's footballers through the match's own calls, so their look over the pitch can be checked.
/// </summary>
public static class ShotCardsScene
{
    public const string Name = "ShotCards";

    public static void Register(GameLoop loop) => loop.Scenes.RegisterDeveloperScene(Name, _ => new GameObject(Name).AddComponent<ShotCardsDriver>());
}

/// <summary>Waits for the match's views, then shows the three cards once, two skill toasts, and at the end the charge popup.</summary>
public class ShotCardsDriver : MonoBehaviour
{
    private sealed record Skill(Config.Skill.SkillID ID, int Level) : Sim.ISkill;

    private bool _shown;
    private float _chargeAt = float.MaxValue;
    private float _resultAt = float.MaxValue;
    private Vector3 _shooter;

    protected override void Update()
    {
        if (_shown && Time.time >= _resultAt && MatchField.instance is { boxUI: { } shown })
        {
            // Then the free kick's result card where the shot card was.
            _resultAt = float.MaxValue;
            shown.HideShootHud();
            shown.HideOperationRange();
            shown.ShowShootResult(87, 1450, 1210, 0.62f, _shooter);
            shown.ShowShootGoal();
            _chargeAt = Time.time + 3f;
            return;
        }
        if (Time.time >= _chargeAt && MatchField.instance is { boxUI: { } charging })
        {
            _chargeAt = float.MaxValue;
            charging.OpenChargePopup(new Vector3(0f, 0f, 53f), 0.3f);
        }
        if (_shown || MatchField.instance is not { boxUI: { } ui, HomeTeam: { } team, ball: { } ball } field || field.ShootHud is null) return;
        // The own side's footballers on the pitch, nearest the ball first.
        var views = field.GetTeamAvatars().Where(v => v.gameObject.activeInHierarchy)
            .OrderBy(v => Vector3.Distance(v.transform.position, ball.transform.position)).ToList();
        if (views.Count == 0 || team.starting.Count == 0) return;
        _shown = true;
        var goal = field.GatePos[field.MyTeam == TeamIndex.Home ? 1 : 0];
        var shooter = views[0].transform.position;
        _shooter = shooter;
        _resultAt = Time.time + 3f;
        ui.ShowShootHud(team.starting[^1].CharacterID, 1450, 9, 0.46f, goal, shooter, 8f);
        ui.ShowOperationRange(shooter, Vector3.Normalize(goal - shooter), 90f);
        ui.FlashOperationRange();
        ui.ShowSkillToast(team.starting[^1].CharacterID, new Skill(Config.Skill.SkillID.LongShotPro, 3), true);
        ui.ShowSkillToast(team.starting[0].CharacterID, new Skill(Config.Skill.SkillID.HeadingPro, 1), true);
    }
}
