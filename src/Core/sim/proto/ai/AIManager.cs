/*
 * Keeps a dictionary from footballer to controller and forwards updates to the controllers behind
 * one shared time gate. AddPlayer settles the controller type from the player's role at that
 * moment. The stored controller keeps that type until the player is added again or removed.
 */
namespace Pitchside.Sim.Proto.AI.Controllers;

/// <summary>One distance-rule controller per footballer, all updated together at most every 0.1 s of engine time.</summary>
public sealed class AIManager
{
    private readonly Dictionary<SoccerPlayer, AIController> _controllers = new();
    private readonly IEngineClock _clock;
    private readonly float _updateInterval = 0.1f;
    private float _lastUpdateTime;

    public AIManager(IEngineClock clock) => _clock = clock;

    public IReadOnlyDictionary<SoccerPlayer, AIController> Controllers => _controllers;

    public void AddPlayer(SoccerPlayer player)
    {
        AIController controller = player.IsGoalKeeper || !player.Team.IsAttacking
            ? new DefensiveAIController(player, _clock)
            : new OffensiveAIController(player, _clock);
        // Indexer assignment replaces an earlier controller for the same player instead of
        // throwing.
        _controllers[player] = controller;
    }

    public void RemovePlayer(SoccerPlayer player) => _controllers.Remove(player);

    public void Clear() => _controllers.Clear();

    public void Update(float deltaTime)
    {
        float now = _clock.Now;
        if (now - _lastUpdateTime < _updateInterval) return;
        foreach (AIController controller in _controllers.Values) controller.Update(deltaTime);
        _lastUpdateTime = now;
    }
}
