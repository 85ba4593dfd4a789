/*
 * Checks how reward models are made from props, packages and athletes, and what happens to ids the
 * tables do not know. Fixture builds a small table set with one athlete, two props and one
 * package, and Show turns a model into one line, so a single comparison covers its fields. The
 * constructors and Create throw on an unknown id, while the popup context built from a reply logs
 * an error and goes on.
 */
using Pitchside.Config.Global;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.GameSystems;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.UiCommon;

public class RewardModelTests
{
    private static SystemsFixture Fixture()
    {
        // Puts rarity, name and picture into the squad row by inserting them before its "Iconic"
        // key, so the row must contain that key or the athlete keeps the row's own look.
        var characters = "[" + SquadRows.Character(7, "\"ST\"").Replace("\"Iconic\"", "\"Rarity\":\"SR\",\"Name\":\"tid_p7\",\"Picture\":\"UI/Portraits/player_7\",\"Iconic\"") + "]";
        return new SystemsFixture(SquadRows.With(characters,
            ("Props", """
                [{"Id":1000001,"Name":"tid_euro","Desc":"d","Rarity":"R","IconAddress":"UI/Icons/Props/prop_1000001","GainWays":[]},
                 {"Id":2000001,"Name":"tid_ticket","Desc":"d","Rarity":"SSR","IconAddress":"UI/Icons/Props/prop_2000001","GainWays":[]}]
                """),
            ("Packages", """[{"Id":5,"Name":"p","Desc":"d","IconAddress":"","PropContains":{"2000001":2,"1000001":1500}}]""")));
    }

    private static string Show(RewardModel m) => $"{m.eItem.Value} {m.propID} x{m.cnt.Value} {m.rarity.Value} {m.name.Value} {m.icon.Value} {m.state.Value}";

    [Fact]
    public void A_package_yields_its_props_in_order_and_fresh_models_on_every_enumeration()
    {
        using var f = Fixture();
        var rewards = RewardModel.Create(5, ItemState.Rewarded);
        var first = rewards.ToList();
        Assert.Equal(
        [
            "Prop 2000001 x2 SSR tid_ticket UI/Icons/Props/prop_2000001 Rewarded",
            "Prop 1000001 x1500 R tid_euro UI/Icons/Props/prop_1000001 Rewarded",
        ], first.Select(Show));
        // The sequence is enumerated a second time, and no model from that run may be found in the
        // first, so a change to one shown reward cannot reach another list.
        Assert.DoesNotContain(rewards.ToList(), first.Contains);
    }

    [Fact]
    public void An_athlete_reward_counts_one_and_takes_the_character_look()
    {
        using var f = Fixture();
        var m = Assert.Single(RewardModel.CreateByCid([7]));
        Assert.Equal("Player 7 x1 SR tid_p7 UI/Portraits/player_7 Normal", Show(m));
        Assert.False(m.isExtraReward.Value);
    }

    [Fact]
    public void Unknown_ids_fail_the_constructors_but_a_reply_skips_them_with_one_error_each()
    {
        using var f = Fixture();
        Assert.Throws<KeyNotFoundException>(() => new RewardModel(42, 1));
        Assert.Throws<KeyNotFoundException>(() => new RewardModel(42, ItemState.Normal));
        // ToList forces the enumeration, so the missing package is also caught if the sequence
        // does its lookup lazily.
        Assert.Throws<KeyNotFoundException>(() => RewardModel.Create(99).ToList());

        // Cleared so that the errors counted below come from the two popup contexts alone.
        f.Harness.Log.Clear();
        // The unknown 42 stands between two known props, which shows that skipping it neither
        // stops the loop nor disturbs the order.
        var shown = new PopupGetRewardContext(new Dictionary<int, int> { [1000001] = 10, [42] = 3, [2000001] = 1 }).propContains;
        Assert.Equal([1000001, 2000001], shown.Select(r => r.propID));
        var empty = new PopupGetRewardContext(99).propContains;
        Assert.Empty(empty);
        var errors = f.Harness.Log.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("42", errors[0]);
        Assert.Contains("99", errors[1]);
    }
}
