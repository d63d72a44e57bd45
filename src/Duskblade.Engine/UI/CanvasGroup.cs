using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>Fades and blocks a whole widget subtree.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable = true;

    public bool BlocksRaycasts = true;
}
