using Pitchside.Net;
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.UI.Common;

/// <summary>
/// The floating feedback button: the first time it asks for confirmation, then opens the feedback form of the
/// player's language with the user id and the current screen filled in.
/// </summary>
public class FeedbackTips : SimpleUIView
{
    public const string FirstFeedbackPref = "FirstFeedback";

    [SerializeField] private ButtonWrapper? _btnFeedback = null;

    public ButtonWrapper? BtnFeedback => _btnFeedback;

    protected override void InitEvents() => _btnFeedback?.onClick.AddListener(OnFeedbackClicked);

    protected override void FiniEvents() => _btnFeedback?.onClick.RemoveAllListeners();

    public void OnFeedbackClicked()
    {
        if (PlayerPrefs.GetInt(FirstFeedbackPref, 1) != 1)
        {
            OpenFeedbackPage();
            return;
        }
        UIManager.Instance.AddUI(UIName.PopupConfirm, new PopupCommonConfirmContext(
            "tid_Interface_Feedback_Doubleconfirm_Title", "tid_Interface_Feedback_Doubleconfirm_Describe",
            "tid_Interface_Confirm", "tid_Interface_Cancel", OnFirstFeedbackConfirmed));
    }

    public void OnFirstFeedbackConfirmed()
    {
        try
        {
            PlayerPrefs.SetInt(FirstFeedbackPref, 0);
            PlayerPrefs.Save();
        }
        catch (Exception e)
        {
            Rt.LogError(ELogType.UI, "FirstFeedback has Exception: " + e.Message);
        }
        OpenFeedbackPage();
    }

    /// <summary>
    /// Opens the form of the in-game language's record. Without a record nothing is opened: the address comes only
    /// from the tables. Both values are escaped before they go into the address.
    /// </summary>
    public static void OpenFeedbackPage()
    {
        var net = INetRoot.Current;
        string user = net?.Net.GetUserIdString() ?? "0";
        var screen = UIManager.Instance.GetLastUI()?.GetTopUIName() ?? UIName.Empty;
        string? language = AppInfo.Instance.GetInGameLanguage();
        string? template = language is null ? null : GameAthletes.CurrentTables.FeedbackUrls?.GetOrDefault(language)?.FeedbackUrl;
        if (string.IsNullOrEmpty(template))
        {
            Rt.LogError(ELogType.UI, $"No feedback address for the language '{language}'; the feedback page is not opened");
            return;
        }
        net?.Ga.LogFeedbackClick(screen.ToString());
        string url;
        try
        {
            url = string.Format(CultureInfo.InvariantCulture, template, Uri.EscapeDataString(user), Uri.EscapeDataString(screen.ToString()));
        }
        catch (FormatException e)
        {
            Rt.LogError(ELogType.UI, $"The feedback address '{template}' is malformed: {e.Message}");
            return;
        }
        WebPage.Open(url, "tid_WebPage_Feedback");
    }
}
