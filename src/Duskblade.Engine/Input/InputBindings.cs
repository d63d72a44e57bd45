using System.Text.Json;
using System.Text.Json.Serialization;

namespace Duskblade.Engine.Input;

/// <summary>An axis driven by a pair of keys, a gamepad axis and, for look axes, the mouse.</summary>
public sealed class AxisBinding
{
    public List<Key> Negative { get; set; } = [];
    public List<Key> Positive { get; set; } = [];
    public PadAxis? Pad { get; set; }
    public bool InvertPad { get; set; }
    /// <summary>What the stick's reading is multiplied by (look sensitivity); 1 leaves it as it is.</summary>
    public float PadScale { get; set; } = 1f;
    /// <summary>"X" or "Y": the mouse movement in pixels times <see cref="MouseScale"/>.</summary>
    public string? Mouse { get; set; }
    public float MouseScale { get; set; } = 0.1f;
}

/// <summary>A named button held by any of its keys, mouse buttons or gamepad buttons.</summary>
public sealed class ButtonBinding
{
    public List<Key> Keys { get; set; } = [];
    public List<int> MouseButtons { get; set; } = [];
    public List<PadButton> Pad { get; set; } = [];
}

/// <summary>Which devices drive which named axes and buttons. Kept in a settings file so players can remap.</summary>
public sealed class InputBindings
{
    public Dictionary<string, AxisBinding> Axes { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, ButtonBinding> Buttons { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Raised after a remap, so whoever keeps the bindings on disk can write them.</summary>
    public event Action? Remapped;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        // A key written twice or a misspelt section would otherwise be half read and then overwritten.
        AllowDuplicateProperties = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        b.Axes["Horizontal"] = new AxisBinding { Negative = [Key.A, Key.Left], Positive = [Key.D, Key.Right], Pad = PadAxis.LeftX };
        b.Axes["Vertical"] = new AxisBinding { Negative = [Key.S, Key.Down], Positive = [Key.W, Key.Up], Pad = PadAxis.LeftY, InvertPad = true };
        b.Axes["Mouse X"] = new AxisBinding { Mouse = "X", Pad = PadAxis.RightX };
        b.Axes["Mouse Y"] = new AxisBinding { Mouse = "Y", Pad = PadAxis.RightY, InvertPad = true };
        b.Buttons["Jump"] = new ButtonBinding { Keys = [Key.Space], Pad = [PadButton.South] };
        b.Buttons["Fire1"] = new ButtonBinding { Keys = [Key.LeftControl], MouseButtons = [0], Pad = [PadButton.RightTrigger] };
        b.Buttons["Fire2"] = new ButtonBinding { Keys = [Key.LeftAlt], MouseButtons = [1], Pad = [PadButton.LeftTrigger] };
        b.Buttons["Fire3"] = new ButtonBinding { Keys = [Key.LeftShift], MouseButtons = [2], Pad = [PadButton.West] };
        b.Buttons["Sprint"] = new ButtonBinding { Keys = [Key.LeftShift], Pad = [PadButton.LeftStick] };
        b.Buttons["Kill"] = new ButtonBinding { Keys = [Key.F, Key.E], Pad = [PadButton.North] };
        b.Buttons["SwitchWeapon"] = new ButtonBinding { Keys = [Key.Q, Key.Tab], Pad = [PadButton.RightBumper] };
        b.Buttons["Aim"] = new ButtonBinding { MouseButtons = [1], Pad = [PadButton.LeftBumper] };
        b.Buttons["Submit"] = new ButtonBinding { Keys = [Key.Enter], Pad = [PadButton.South] };
        b.Buttons["Cancel"] = new ButtonBinding { Keys = [Key.Escape], Pad = [PadButton.East] };
        b.Buttons["Pause"] = new ButtonBinding { Keys = [Key.Escape, Key.P], Pad = [PadButton.Start] };
        return b;
    }

    /// <summary>Points a named button at a new key, in place of its keys.</summary>
    public void RemapButton(string name, Key key)
    {
        if (!Buttons.TryGetValue(name, out var binding)) Buttons[name] = binding = new ButtonBinding();
        binding.Keys = [key];
        Remapped?.Invoke();
    }

    /// <summary>Points one side of a named axis at a new key.</summary>
    public void RemapAxis(string name, bool positive, Key key)
    {
        if (!Axes.TryGetValue(name, out var binding)) Axes[name] = binding = new AxisBinding();
        if (positive) binding.Positive = [key];
        else binding.Negative = [key];
        Remapped?.Invoke();
    }

    /// <summary>Says that the lists were edited in place (a rebinding screen), so the file is written again.</summary>
    public void NotifyRemapped() => Remapped?.Invoke();

    /// <summary>Puts every binding back to the game's defaults, in place, and saves.</summary>
    public void ResetToDefaults()
    {
        var d = Defaults();
        Axes.Clear();
        Buttons.Clear();
        foreach (var (k, v) in d.Axes) Axes[k] = v;
        foreach (var (k, v) in d.Buttons) Buttons[k] = v;
        Remapped?.Invoke();
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>
    /// Reads bindings; names the file lacks keep their defaults. Throws <see cref="JsonException"/> on a
    /// malformed file, including one that names a key, pad control or mouse button the game does not have.
    /// </summary>
    public static InputBindings FromJson(string json)
    {
        var read = JsonSerializer.Deserialize<InputBindings>(json, Json) ?? new InputBindings();
        var result = Defaults();
        foreach (var (k, v) in read.Axes ?? []) result.Axes[k] = Checked(k, v);
        foreach (var (k, v) in read.Buttons ?? []) result.Buttons[k] = Checked(k, v);
        return result;
    }

    // Deserialising lets numbers through for enums and nulls for lists; the sampler indexes arrays with them.
    private static AxisBinding Checked(string name, AxisBinding? b)
    {
        if (b is null) throw new JsonException($"axis \"{name}\" is null");
        b.Negative = CheckedKeys(name, b.Negative);
        b.Positive = CheckedKeys(name, b.Positive);
        if (b.Pad is { } pad && !Enum.IsDefined(pad)) throw new JsonException($"axis \"{name}\" names pad axis {(int)pad}, which does not exist");
        if (b.Mouse is not (null or "X" or "Y")) throw new JsonException($"axis \"{name}\" names mouse movement \"{b.Mouse}\"; it is \"X\" or \"Y\"");
        if (!float.IsFinite(b.MouseScale)) throw new JsonException($"axis \"{name}\" has a mouse scale that is not a number");
        if (!float.IsFinite(b.PadScale)) throw new JsonException($"axis \"{name}\" has a stick scale that is not a number");
        return b;
    }

    private static ButtonBinding Checked(string name, ButtonBinding? b)
    {
        if (b is null) throw new JsonException($"button \"{name}\" is null");
        b.Keys = CheckedKeys(name, b.Keys);
        b.MouseButtons ??= [];
        foreach (var m in b.MouseButtons)
            if (m is < 0 or > 2) throw new JsonException($"button \"{name}\" names mouse button {m}; there are 0, 1 and 2");
        b.Pad ??= [];
        foreach (var p in b.Pad)
            if (!Enum.IsDefined(p)) throw new JsonException($"button \"{name}\" names pad button {(int)p}, which does not exist");
        return b;
    }

    private static List<Key> CheckedKeys(string name, List<Key>? keys)
    {
        keys ??= [];
        foreach (var k in keys)
            if (!Enum.IsDefined(k)) throw new JsonException($"\"{name}\" names key {(int)k}, which does not exist");
        return keys;
    }
}
