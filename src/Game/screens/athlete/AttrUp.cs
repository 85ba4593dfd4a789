namespace Pitchside.Screens.Athlete;

/// <summary>One attribute of the star-up preview: its name, its value now and after the next star level.</summary>
public sealed record AttrUp(string name, float curValue, float nextValue);
