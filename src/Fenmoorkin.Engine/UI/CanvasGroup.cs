namespace Fenmoorkin.Engine;

/// <summary>
/// Fades and locks a subtree: alpha multiplies down through nested groups; interactable and raycast blocking
/// are off below any group that turns them off (up to a group that ignores its parents).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one do not apply below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    // Groups shape the canvas's draw list, which is only rebuilt when told; alpha changes are read every frame.
    protected internal override void OnEnable() => World.Ui.OnHierarchyChanged(Transform);
    protected internal override void OnDisable() => World.Ui.OnHierarchyChanged(Transform);

    /// <summary>The combined state of every group above and on <paramref name="transform"/>.</summary>
    public static GroupState Resolve(Transform transform)
    {
        float alpha = 1f;
        bool interactable = true;
        bool blocks = true;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            CanvasGroup? group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled)
                continue;
            alpha *= group._alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups)
                break;
        }
        return new GroupState(alpha, interactable, blocks);
    }
}

public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);
