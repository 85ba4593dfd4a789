/*
 * Builds the card list when the preview opens: OnShow finds the pool named by the context, walks
 * its three weight tables and publishes the finished list in one assignment to poolList, to which
 * the view is bound.
 */
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Gacha;

/// <summary>The cards of every footballer a pool can give: its SSR, then SR, then R footballers in stored order.</summary>
public class GachaPoolPreviewModel : Model
{
    public ModelProperty<List<PlayerCardModel>> poolList { get; } = new([]);

    public override void OnShow(UIBaseContext? baseContext)
    {
        // A context of another type leaves poolList as it was.
        if (baseContext is not PreviewContext context) return;
        var record = GachaScreens.Pool(context.poolID);
        var cards = new List<PlayerCardModel>();
        if (record is null) Rt.LogError(ELogType.UI, $"GachaPoolPreview: pool {context.poolID} is not in the card pools table");
        var characters = GameAthletes.CurrentTables.Characters;
        // For an unknown pool the three entries are null and the inner loop has nothing to walk,
        // so an empty list is published and replaces any earlier cards.
        foreach (var weights in new[] { record?.CardWeightSSR, record?.CardWeightSR, record?.CardWeightR })
        {
            foreach (int id in weights?.Keys ?? Enumerable.Empty<int>())
            {
                if (characters?.GetOrDefault(id) is null)
                {
                    Rt.LogError(ELogType.UI, $"GachaPoolPreview: footballer {id} of pool {context.poolID} is not in the characters table");
                    continue;
                }
                cards.Add(new PlayerCardModel(id));
            }
        }
        poolList.Value = cards;
    }
}
