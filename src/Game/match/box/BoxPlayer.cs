using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Match.Box;

/// <summary>A player's marker in the scene: a ring under him and his name and slot beside it. It has no behaviour of its own.</summary>
public sealed class BoxPlayer : MonoBehaviour
{
    public SpriteRenderer? circle;
    public Label? nameText;
    public Label? slotText;
}
