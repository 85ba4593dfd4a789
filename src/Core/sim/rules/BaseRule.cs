/*
 * Gives rules their shared start-up: Create builds one, and Initialize sets Box before calling
 * OnInitialize, so a rule can subscribe to match events there.
 */
namespace Pitchside.Sim;

public abstract class BaseRule : IRule
{
    public Gameplay Box { get; private set; } = null!;

    public void Initialize(Gameplay gameplay)
    {
        Box = gameplay;
        OnInitialize();
    }

    public abstract void OnInitialize();

    public abstract void Tick(float deltaTime);

    public static T Create<T>(Gameplay gameplay) where T : BaseRule, new()
    {
        var rule = new T();
        rule.Initialize(gameplay);
        return rule;
    }
}
