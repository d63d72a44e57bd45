using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>A widget the pointer and the focus can reach.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;

    public event Action? PointerDown;

    public event Action? PointerUp;

    internal void RaisePointerDown() => PointerDown?.Invoke();

    internal void RaisePointerUp() => PointerUp?.Invoke();
}
