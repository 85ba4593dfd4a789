namespace Pitchside.Engine.Ui;

/// <summary>Fades a subtree and can make it non-interactable or transparent to the pointer.</summary>
public sealed class OpacityGroup : MonoBehaviour
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>False makes every selectable below non-interactable.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Ignores the groups above this one.</summary>
    public bool ignoreParentGroups { get; set; }
}
