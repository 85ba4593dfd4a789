namespace Pitchside.Engine.Packages;

/// <summary>A message sent on the <see cref="MessageBus"/>; listeners subscribe by its type.</summary>
public interface IEventMessage;
