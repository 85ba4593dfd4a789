using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Radar;

/// <summary>The radar screens' reward strip: up to five in a row, more in a scrolling list.</summary>
internal static class RadarRewardLists
{
    public const int RowLimit = 5;

    public static void Bind(IBindAttr view, InfiniteScrollView? scroll, LayoutView? layout, ModelProperty<List<RewardModel>> rewards) =>
        view.BindAttrChanged(rewards, list =>
        {
            bool scrolls = list.Count > RowLimit;
            scroll?.gameObject.SetActive(scrolls);
            layout?.gameObject.SetActive(!scrolls);
            var models = list.ConvertAll(r => (StateModel)r);
            if (scrolls) scroll?.UpdateDatas(models);
            else layout?.UpdateDatas(models);
        });

    /// <summary>"{0}/{1}" of held and needed invitations, rewritten on either change, the changed one abbreviated.</summary>
    public static void BindEnergy(IBindAttr view, Pitchside.Engine.Ui.Label? label, ModelProperty<int> have, ModelProperty<int> need)
    {
        if (label is null) return;
        view.BindAttrChanged(have, n => label.text = RadarScreens.EnergyText(n, need.Value, true));
        view.BindAttrChanged(need, n => label.text = RadarScreens.EnergyText(have.Value, n, false));
    }
}
