using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.UI;

namespace Pitchside.Screens.Login;

/// <summary>The login screen until the real one exists: the product name, a note and a disabled guest button.</summary>
public static class LoginPlaceholder
{
    public const string RootName = "LoginV1";

    public static GameObject Build(Transform parent, UIBaseContext? context)
    {
        var root = UiNodes.Stretch(RootName, parent);
        var panel = UiNodes.Node("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(860, 720));
        UiNodes.Panel(panel, Color.FromBytes(30, 48, 72));
        UiNodes.Text(UiNodes.Node("Heading", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(800, 160), new Vector2(0, -120)), "Pitchside", 96, Color.White);
        UiNodes.Text(UiNodes.Node("Subtitle", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(800, 80), new Vector2(0, -230)), Text("tid_login_title", "Login"), 48, Color.FromBytes(255, 193, 7));
        UiNodes.Text(UiNodes.Node("Note", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(760, 120), new Vector2(0, -20)),
            Text("tid_login_coming", "The login screen is on its way."), 36, Color.FromBytes(200, 210, 225));
        var button = UiNodes.Button(UiNodes.Node("Button_Guest", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(520, 120), new Vector2(0, 140)),
            Text("tid_login_guest", "Guest login"), Color.FromBytes(46, 125, 50));
        button.interactable = false;
        return root.gameObject;
    }

    private static string Text(string tid, string fallback) =>
        GameMgr.LocalizationManager is { IsInitialized: true } texts ? texts.GetLocalizedString(tid) : fallback;
}
