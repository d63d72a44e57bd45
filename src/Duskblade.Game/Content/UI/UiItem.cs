using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.UI;

/// <summary>One button of a row, a column or a dialog: its label, what a click does, an optional icon and colour.</summary>
public readonly record struct UiItem(string Label, Action? OnClick = null, string? Icon = null, Color? Color = null);
