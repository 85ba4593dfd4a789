/*
 * Holds the widgets of a chat panel and reports an empty conversation: no messages and a count of
 * zero.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.Samples.Legacy;

/// <summary>The sample chat panel: its widgets and empty handlers.</summary>
public class UIFriendChatView : MonoBehaviour
{
    public Label? CaculaTxtHeight;
    public InputField? inputField;
    public Button? BtnSend, BtnMic, BtnPos, BtnBag, BtnAddFriend, BtnEmot;
    public GameObject? SendMesMask;
    public List<GameObject> bagLists = [];
    public int limitLength;

    protected override void Awake() => inputField?.onValueChanged.AddListener(_ => { });

    /// <summary>
    /// A new list at each call, so adding to it changes nothing here.
    /// </summary>
    public List<object> GetMessageList() => [];

    public int GetMessageCount() => 0;

    /// <summary>
    /// Hides the target's siblings along with it; a target without a parent is left as it is.
    /// </summary>
    public void HideParent(GameObject target) => target.transform.parent?.gameObject.SetActive(false);

    public void OnSend() { }
    public void OnEmotion() { }
}
