/*
 * Converts between console words and runtime values in both directions and holds no state.
 * TryConvert checks the target type branch by branch and returns from the first that matches,
 * reporting bad input through Fail as text rather than as an exception. Format goes the other way
 * for display and recurses through FormatList for collections, while Name supplies type names for
 * messages. Numbers are read and written with the invariant culture, so a command means the same
 * whatever the machine's locale.
 */
using System.Collections;
using System.Globalization;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Automation;

/// <summary>Turns console words into the values a method or field takes, and values back into text.</summary>
public static class ArgumentConverter
{
    /// <summary>
    /// Converts a word to <paramref name="target"/>: integers, floats, bool (true/false), strings
    /// (quoted or bare), enums by name, and null for references. False with the reason otherwise.
    /// </summary>
    public static bool TryConvert(Word word, Type target, out object? value, out string error)
    {
        value = null;
        error = "";
        var text = word.Text;
        var underlying = Nullable.GetUnderlyingType(target);
        // Only a bare null means null: "null" in quotes stays a four-letter string, and for a
        // plain int the word falls through to the number branch and is refused there.
        if ((underlying is not null || !target.IsValueType) && !word.Quoted && text == "null") return true;
        target = underlying ?? target;

        if (target == typeof(string) || target == typeof(object))
        {
            value = text;
            return true;
        }
        if (target == typeof(bool))
        {
            if (text.Equals("true", StringComparison.OrdinalIgnoreCase)) value = true;
            else if (text.Equals("false", StringComparison.OrdinalIgnoreCase)) value = false;
            else return Fail($"'{text}' is not a bool (true or false)", out error);
            return true;
        }
        if (target.IsEnum)
        {
            // Enum.TryParse also accepts numbers such as 3, so the first character must be a
            // letter. IsDefined then refuses a comma list like A, B whose combined value has no
            // name of its own.
            if (text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse(target, text, ignoreCase: true, out var e) && Enum.IsDefined(target, e!))
            {
                value = e;
                return true;
            }
            return Fail($"'{text}' is not a {target.Name}; known: {string.Join(", ", Enum.GetNames(target))}", out error);
        }
        if (target == typeof(float) || target == typeof(double))
        {
            // NaN and infinity parse as doubles, so they are refused separately.
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d))
                return Fail($"'{text}' is not a number", out error);
            // The cast to object keeps the two results apart. Without it the conditional would
            // widen the float back to double, and reflection does not narrow a boxed double into a
            // float field or parameter.
            value = target == typeof(float) ? (object)(float)d : d;
            return true;
        }
        // With bool, float and double handled above, and char and the native integers excluded,
        // only the fixed-size integer types remain.
        if (target.IsPrimitive && target != typeof(char) && target != typeof(IntPtr) && target != typeof(UIntPtr))
        {
            if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
                return Fail($"'{text}' is not a whole number ({Name(target)})", out error);
            try
            {
                // ChangeType checks the range: 300 for a byte or -1 for a uint throws
                // OverflowException, which becomes the "does not fit" message.
                value = Convert.ChangeType(l, target, CultureInfo.InvariantCulture);
                return true;
            }
            catch (OverflowException)
            {
                return Fail($"{text} does not fit in {Name(target)}", out error);
            }
        }
        return Fail($"a {Name(target)} cannot be written on the console", out error);
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    /// <summary>A value as the console shows it.</summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        SceneObject o => o.IsAlive ? $"object \"{o.Name}\"" : "destroyed object",
        Component c => c.IsAlive ? $"{c.GetType().Name} on \"{c.Owner.Name}\"" : $"destroyed {c.GetType().Name}",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        ICollection list => FormatList(list),
        _ => value.ToString() ?? "",
    };

    private static string FormatList(ICollection list)
    {
        var shown = new List<string>();
        foreach (var item in list)
        {
            // Ten items are shown at most, but the count in front is the full one: twelve items
            // print as 12, ten values and an ellipsis.
            if (shown.Count == 10)
            {
                shown.Add("…");
                break;
            }
            shown.Add(Format(item));
        }
        return $"[{list.Count}: {string.Join(", ", shown)}]";
    }

    /// <summary>The C# name of a type as a person writes it (int, float, Vector3).</summary>
    public static string Name(Type t) => t switch
    {
        _ when t == typeof(int) => "int",
        _ when t == typeof(float) => "float",
        _ when t == typeof(double) => "double",
        _ when t == typeof(bool) => "bool",
        _ when t == typeof(string) => "string",
        _ when t == typeof(long) => "long",
        _ when t == typeof(void) => "void",
        _ when Nullable.GetUnderlyingType(t) is { } u => Name(u) + "?",
        _ => t.Name,
    };
}
