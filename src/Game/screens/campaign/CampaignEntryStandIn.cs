using System.Numerics;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Campaign;

/// <summary>
/// While the game has no club lobby scene, the page left after login carries one campaign button that does what the
/// lobby's Level toggle does: the campaign when its line has started, else the locked toast.
/// </summary>
public static class CampaignEntryStandIn
{
    public const string NodeName = "Btn_Campaign";
    public const string ButtonSprite = "UI/Kit/button_primary_normal";

    /// <summary>Adds the button to the login page (once); false when that page is not open.</summary>
    public static bool Show()
    {
        if (UIManager.Instance.GetUI(UIName.LoginV1) is not MonoBehaviour page) return false;
        var existing = page.transform.Find(NodeName);
        if (existing is not null)
        {
            existing.gameObject.SetActive(true);
            return true;
        }
        var node = UiNodes.Node(NodeName, page.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(560, 150), new Vector2(0, 260));
        var image = node.gameObject.AddComponent<Image>();
        image.type = ImageType.Sliced;
        image.raycastTarget = true;
        GameMgr.AssetManager?.LoadAssetAsync<Sprite>(ButtonSprite).Completed += h =>
        {
            if (image.IsAlive()) image.sprite = h.Object as Sprite;
        };
        var button = node.gameObject.AddComponent<ButtonWrapper>();
        var label = UiNodes.Text(UiNodes.Stretch("Label", node), "<b>CAMPAIGN</b>", 56, Color.FromBytes(18, 23, 26));
        label.raycastTarget = false;
        button.onClick.AddListener(OnClick);
        return true;
    }

    public static void OnClick()
    {
        if (!SystemUnlockMgr.Instance.IsUnlocked(SystemName.MainBattleTwo))
        {
            Toast.Info("tid_Toast_23");
            return;
        }
        if ((CampaignLookup.Avatar?.ArchitectureSys.SecondId ?? -1) == -1)
        {
            Toast.Info("tid_Interface_Main_LOCKED");
            return;
        }
        _ = SystemJumper.Instance.JumpToSystem(SystemName.MainBattleTwo, JumpFromType.Normal);
    }
}
