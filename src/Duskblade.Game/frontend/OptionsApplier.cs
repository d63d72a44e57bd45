using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Storage;

namespace Duskblade.Game.Frontend;

/// <summary>
/// Applies the settings screen's control and accessibility values whenever the store changes: look
/// sensitivity and inverted look on the bindings, the interface scale, reduced motion and high contrast.
/// A stored value out of range or of the wrong type is reported once, in one line, and the nearest good one used.
/// </summary>
public sealed class OptionsApplier : Behaviour
{
    /// <summary>Mouse pixels to look units at sensitivity 1.</summary>
    public const float BaseMouseScale = 0.1f;

    private int seenVersion = -1;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private Action<string>? report;

    protected override void OnStart() => Apply();

    protected override void OnFrame()
    {
        if (Runtime.Settings.Version != seenVersion) Apply();
    }

    public void Apply()
    {
        var store = Runtime.Settings;
        seenVersion = store.Version;
        report ??= Report;
        var mouse = GameOptions.MouseSensitivity.Read(store, report);
        var stick = GameOptions.StickSensitivity.Read(store, report);
        var invert = GameOptions.InvertY.ReadBool(store, report);
        var axes = Runtime.Input.Bindings.Axes;
        if (axes.TryGetValue("Mouse X", out var x))
        {
            x.MouseScale = BaseMouseScale * mouse;
            x.PadScale = stick;
        }
        if (axes.TryGetValue("Mouse Y", out var y))
        {
            y.MouseScale = BaseMouseScale * mouse * (invert ? -1f : 1f);
            y.PadScale = stick;
            y.InvertPad = !invert;
        }
        Runtime.UI.ScaleFactor = GameOptions.UiScale.Read(store, report);
        Accessibility.ReducedMotion = GameOptions.ReducedMotion.ReadBool(store, report);
        Accessibility.HighContrast = GameOptions.HighContrast.ReadBool(store, report);
    }

    private void Report(string line)
    {
        if (reported.Add(line)) Log.Error(line);
    }
}
