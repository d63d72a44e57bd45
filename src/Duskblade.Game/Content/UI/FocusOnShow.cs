using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Content.UI;

/// <summary>Gives the keyboard and pad focus to a popup's first button each time the popup opens.</summary>
public sealed class FocusOnShow : Behaviour
{
    /// <summary>Designer-set: the button that takes the focus.</summary>
    public Selectable? First;

    protected override void OnEnable() => Runtime.UI.Focus(First);
}
