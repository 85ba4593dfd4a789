namespace Pitchside.UI.Binding;

/// <summary>A listener of a model property: called with the new value.</summary>
public delegate void ValueChanged<in T>(T context);
