using System.Globalization;

namespace Pitchside.Config.Feedbacks;

public sealed partial class FeedbackUrlItem
{
    /// <summary>The feedback form address for a user and the topmost screen; an empty row formats <paramref name="defaultFormat"/> instead.</summary>
    public string GetUrl(string userId, string screenName, string defaultFormat) =>
        string.Format(CultureInfo.InvariantCulture, FeedbackUrl.Length > 0 ? FeedbackUrl : defaultFormat, userId, screenName);
}
