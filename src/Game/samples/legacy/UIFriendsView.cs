/*
 * Holds the friends list's widget references, its chat view and the selected section and node
 * indexes, both 0 until set.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.Samples.Legacy;

/// <summary>The sample friends list: fields only.</summary>
public sealed class UIFriendsView
{
    public UIFriendChatView? chatView;
    public Label? ChatTitle;
    public Button? BtnAddFriend;
    public List<GameObject> SectionMenus = [];
    public int selectSectionIndex;
    public int selectNodeIndex;

    public void Refresh() { }
}
