namespace Pitchside.UI.Core;

/// <summary>A named property of a model changed.</summary>
public delegate void OnPropertyChanged(object sender, string propertyName);
