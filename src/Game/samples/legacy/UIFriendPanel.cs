namespace Pitchside.Samples.Legacy;

/// <summary>The sample friends panel: fields and empty handlers.</summary>
public sealed class UIFriendPanel
{
    public UIFriendsView? friendsView;

    public void ShowByUserId(long userId) { }
    public void ShowByTags(string first, string second, string third, string fourth) { }
    public void ShowByIndex(int index) { }
}
