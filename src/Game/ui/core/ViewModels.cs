namespace Pitchside.UI.Core;

/// <summary>How a screen or part view takes a model: it leaves the old one, checks the new one's type and follows it.</summary>
internal static class ViewModels
{
    /// <summary>The view's model after taking <paramref name="next"/>: null stays null, another type is a type error.</summary>
    public static TModel? Take<TModel>(object view, TModel? current, IModel? next, OnDataModified update, OnPropertyChanged changed) where TModel : Model
    {
        if (current is not null)
        {
            current.RemoveOnDataModified(update);
            current.RemoveOnPropertyChanged(changed);
        }
        if (next is null) return current;
        var model = next as TModel ?? throw new InvalidCastException($"{view.GetType().Name} shows a {typeof(TModel).Name}, not a {next.GetType().Name}");
        model.AddOnDataModified(update);
        model.AddOnPropertyChanged(changed);
        return model;
    }
}
