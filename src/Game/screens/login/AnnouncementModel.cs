using Pitchside.Net;
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>The texts of the current notice.</summary>
public class AnnouncementModel : Model
{
    public ModelProperty<string> Title { get; } = new("");
    public ModelProperty<string> Desc { get; } = new("");
    public ModelProperty<string> Time { get; } = new("");

    public override void OnShow(UIBaseContext? baseContext) => RefreshNotice();

    /// <summary>Takes the current notice; without one the texts stay as they were.</summary>
    public void RefreshNotice()
    {
        if (INetRoot.Current?.Net.GetCurrentNotice() is not { IsValid: true } notice) return;
        Title.Value = notice.title;
        Time.Value = notice.date;
        Desc.Value = notice.desc;
    }
}
