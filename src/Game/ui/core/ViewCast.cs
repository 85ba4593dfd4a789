namespace Pitchside.UI.Core;

/// <summary>The type check of a controller's view and model: empty stays empty, another type is a type error.</summary>
internal static class ViewCast
{
    public static T? As<T>(object? value, string name) where T : class =>
        value is null ? null : value as T ?? throw new InvalidCastException($"{name}: a {value.GetType().Name} is not a {typeof(T).Name}");
}
