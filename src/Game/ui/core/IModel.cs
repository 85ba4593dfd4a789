namespace Pitchside.UI.Core;

/// <summary>What a view and its controller see of a screen's model.</summary>
public interface IModel
{
    void AddOnDataModified(OnDataModified listener);
    void RemoveOnDataModified(OnDataModified listener);
    void AddOnPropertyChanged(OnPropertyChanged listener);
    void RemoveOnPropertyChanged(OnPropertyChanged listener);
    void OnInit();
    void OnFini();
    void OnShow(UIBaseContext? baseContext);
    void OnHide(UIBaseContext? baseContext);
}
