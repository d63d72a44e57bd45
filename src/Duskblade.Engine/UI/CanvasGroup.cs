using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>Fades and blocks a whole widget subtree: alphas multiply down the tree, the switches combine.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false no selectable in the subtree reacts to the pointer or the focus.</summary>
    public bool Interactable = true;

    /// <summary>When false the pointer passes through the subtree to whatever lies behind it.</summary>
    public bool BlocksRaycasts = true;

    internal override void EngineActivated() => Runtime.UI.StructureChanged();

    internal override void EngineDeactivated() => Runtime.UI.StructureChanged();
}
