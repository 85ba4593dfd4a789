/*
 * Finds the UI root among the direct children of its object at start-up and from then on passes
 * frame updates to the UIManager singleton.
 */
using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.UI;

/// <summary>Hands the "UIRoot" child to the screen manager, then drives its click handling every frame.</summary>
public sealed class UIComponent : FrameworkComponent
{
    /// <summary>
    /// Set after InitRoot returns, so Update does nothing until the root is ready.
    /// </summary>
    public bool isInited;

    public override void OnInit()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.gameObject.name != "UIRoot") continue;
            UIManager.Instance.InitRoot(child);
            isInited = true;
            return;
        }
        throw new InvalidOperationException("The UI component's object has no child named UIRoot.");
    }

    protected override void Update()
    {
        if (isInited) UIManager.Instance.UpdateClick();
    }
}
