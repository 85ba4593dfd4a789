using Pitchside.Match.Scenes;

namespace Pitchside.Match.Box;

/// <summary>Ends the match through the scene controller when the simulation is over, and turns the capture hooks on.</summary>
public sealed class BoxFlow : BoxBehaviour
{
    public MatchField? matchField;

    private MatchField Field => matchField ??= GetComponent<MatchField>() ?? MatchField.instance
        ?? throw new InvalidOperationException("BoxFlow needs the scene's MatchField");

    public override void OnBoxInitialized()
    {
        var field = Field;
        RequireBox().OnOver += field.FinishBattle;
        field.SetCapActive(true);
    }

    public void SetCapActive(bool flag) => Field.SetCapActive(flag);
}
