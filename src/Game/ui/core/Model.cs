namespace Pitchside.UI.Core;

/// <summary>The base of every screen and cell model: the data a view shows, and the screen's show and hide contexts.</summary>
public class Model : IModel
{
    public event OnDataModified? OnDataModified;
    public event OnPropertyChanged? OnPropertyChanged;

    public virtual void AddOnDataModified(OnDataModified listener) => OnDataModified += listener;
    public virtual void RemoveOnDataModified(OnDataModified listener) => OnDataModified -= listener;
    public virtual void AddOnPropertyChanged(OnPropertyChanged listener) => OnPropertyChanged += listener;
    public virtual void RemoveOnPropertyChanged(OnPropertyChanged listener) => OnPropertyChanged -= listener;

    public virtual void OnInit()
    {
    }

    public virtual void OnFini()
    {
    }

    public virtual void OnShow(UIBaseContext? baseContext)
    {
    }

    public virtual void OnHide(UIBaseContext? baseContext)
    {
    }

    protected void NotifyDataModified() => OnDataModified?.Invoke();

    /// <summary>Tells the views subscribed to named property changes (cells use it).</summary>
    protected void NotifyPropertyChanged(string propertyName) => OnPropertyChanged?.Invoke(this, propertyName);
}
