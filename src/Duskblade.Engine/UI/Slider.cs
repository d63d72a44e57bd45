using System.Numerics;

namespace Duskblade.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged along its length (left is the
/// minimum): a press jumps the value to the pointer, dragging follows it, left and right keys step it.
/// </summary>
public sealed class Slider : Selectable
{
    private float value;

    public float MinValue;

    public float MaxValue = 1f;

    public bool WholeNumbers;

    /// <summary>Designer-set: an image in filled mode whose fill amount follows the normalised value.</summary>
    public Image? Fill;

    /// <summary>Designer-set: a handle the UI moves along the slider (its anchors' x follow the normalised value).</summary>
    public RectTransform? Handle;

    /// <summary>Designer-set: how far the arrow keys move the value; 0 means a tenth of the range (1 for whole numbers).</summary>
    public float KeyStep;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var v = Clamp(value);
            if (v.Equals(this.value)) return;
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => value = Clamp(v);

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = MinValue;
        var lo = Math.Min(MinValue, MaxValue);
        var hi = Math.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    protected internal override void OnPointerPressed(PointerEvent e) => FollowPointer(e.Position);

    protected internal override void OnPointerDragged(PointerEvent e)
    {
        if (e.Delta != Vector2.Zero) FollowPointer(e.Position);
    }

    protected internal override bool OnNavigate(NavigationDirection direction)
    {
        if (direction is not (NavigationDirection.Left or NavigationDirection.Right)) return false;
        if (!IsInteractable) return true;
        var step = KeyStep > 0 ? KeyStep : WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
        Value = value + (direction == NavigationDirection.Right ? step : -step);
        return true;
    }

    private void FollowPointer(Vector2 p)
    {
        if (Rect is null || !IsInteractable) return;
        var r = Rect.ScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (p.X - r.X) / r.Width;
    }

    internal void SyncVisuals()
    {
        var t = NormalizedValue;
        if (Fill is { IsAlive: true } fill) fill.FillAmount = t;
        if (Handle is { IsAlive: true } handle && handle.AnchorMin.X != t)
        {
            handle.AnchorMin = handle.AnchorMin with { X = t };
            handle.AnchorMax = handle.AnchorMax with { X = t };
        }
    }
}
