using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>One rarity's chance among the events a radar level generates, in percent.</summary>
public class RadarPreviewPointModel(Rarity rarity, int probability) : StateModel
{
    public ModelProperty<Rarity> rarity { get; } = new(rarity);
    public ModelProperty<int> probability { get; } = new(probability);
}
