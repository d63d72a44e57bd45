using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Content.UI;

/// <summary>A modal dialog made by <see cref="Ui.Dialog"/>: a dimmed full-screen layer that blocks everything behind it.</summary>
public sealed class UiDialog(SceneObject root, CanvasGroup group, Image panel, Text title, Text message, Button[] buttons)
{
    public SceneObject Root { get; } = root;

    /// <summary>The whole dialog's group, for fading it in and out.</summary>
    public CanvasGroup Group { get; } = group;

    public Image Panel { get; } = panel;

    public Text Title { get; } = title;

    public Text Message { get; } = message;

    public IReadOnlyList<Button> Buttons { get; } = buttons;

    public bool IsShown => Root.ActiveSelf;

    public void Show() => Root.SetActive(true);

    public void Hide() => Root.SetActive(false);
}
