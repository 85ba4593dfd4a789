namespace Pitchside.Systems.Team;

/// <summary>One athlete card of the training screens: the tab it leads (or −1), a mark flag and its list index.</summary>
public sealed record TrainingCardModel(int CharacterId, int TabMark, bool Marked, int Index);
