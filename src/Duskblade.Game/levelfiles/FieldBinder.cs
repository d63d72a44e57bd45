/*
 * Turns JSON values into typed .NET values and writes them into members found by reflection. Apply
 * and Check both look the member up and hand its type to Convert, which picks a branch by that
 * type and calls itself for nullable values, list items and the fields of records. Names of
 * objects and templates go to the caller's IContext, whose Checking flag decides whether a result
 * is stored or only tested. Rejected values surface as LevelBindException, and lists and records
 * put the item's index or field's name in front of the message as it passes outwards. No state is
 * kept between calls.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.Sounds;
using Color = Duskblade.Engine.Rendering.Color;

namespace Duskblade.Game.LevelFiles;

/// <summary>Thrown when an authored value cannot become the field it is meant for.</summary>
public sealed class LevelBindException(string message) : Exception(message);

/// <summary>
/// Sets designer fields of components from level-file values, by name: numbers, flags, text, enum
/// names, vectors, colours, sound names, template names, references to level objects ("@Name"), arrays
/// and lists of those, and plain data records given as objects.
/// </summary>
public static class FieldBinder
{
    /// <summary>How references and templates are found. In checking mode nothing is built and lookups only test names.</summary>
    public interface IContext
    {
        bool Checking { get; }

        /// <summary>The object a reference names, or null if the level has none (in checking mode: a stand-in when it exists).</summary>
        SceneObject? Resolve(string name, out bool exists);

        /// <summary>
        /// The binder goes by exists, not by the result: a null template with exists true is
        /// accepted as the value.
        /// </summary>
        ObjectTemplate? Template(string name, out bool exists);

        /// <summary>Why a field of <paramref name="wanted"/> cannot hold the existing object <paramref name="name"/> (null when it can).</summary>
        string? Refuses(string name, Type wanted) => null;
    }

    /// <summary>
    /// Leaves out static and non-public members; without IgnoreCase, names must match in case too.
    /// </summary>
    private const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>The public field or settable property of that exact name, else null.</summary>
    public static MemberInfo? Member(Type type, string name)
    {
        if (type.GetField(name, Public) is { IsInitOnly: false } f) return f;
        // GetProperty also finds a property whose getter alone is public, so the setter's own
        // visibility needs this test.
        if (type.GetProperty(name, Public) is { CanWrite: true } p && p.SetMethod!.IsPublic) return p;
        return null;
    }

    /// <summary>
    /// The cast holds for what Member returns, which is a field or a property.
    /// </summary>
    public static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>Sets <paramref name="name"/> on <paramref name="target"/> (checking mode: only converts).</summary>
    public static void Apply(object target, string name, JsonElement value, IContext context)
    {
        var member = Member(target.GetType(), name)
                     ?? throw new LevelBindException($"{target.GetType().Name} has no public field '{name}'");
        // Converted before the mode is looked at, so both modes report the same bad values, and a
        // failed conversion leaves the member as it was.
        var converted = Convert(MemberType(member), value, context);
        if (context.Checking) return;
        if (member is FieldInfo f) f.SetValue(target, converted);
        else ((PropertyInfo)member).SetValue(target, converted);
    }

    /// <summary>Checks a value against a type's field without an instance.</summary>
    public static void Check(Type type, string name, JsonElement value, IContext context)
    {
        // Works from the type alone; the converted value is dropped, since only an exception
        // matters here.
        var member = Member(type, name) ?? throw new LevelBindException($"{type.Name} has no public field '{name}'");
        Convert(MemberType(member), value, context);
    }

    /// <summary>
    /// The order of the branches matters: List&lt;&gt; and many component types could also pass the
    /// plain-class test near the end, so they must be caught before it. A JSON null is accepted
    /// only for nullable value types and references; text, numbers and lists refuse it.
    /// </summary>
    private static object? Convert(Type type, JsonElement v, IContext context)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return v.ValueKind == JsonValueKind.Null ? null : Convert(inner, v, context);
        if (type == typeof(bool)) return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong("true or false", v),
        };
        // TryGetInt32 refuses fractions and numbers beyond 32 bits. The widening to long keeps
        // Math.Abs from throwing on int.MinValue, which has no positive int counterpart.
        if (type == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && Math.Abs((long)i) <= LevelLimits.MaxFieldNumber ? i : throw Wrong(WholeNumber, v);
        if (type == typeof(float)) return (float)Number(v);
        if (type == typeof(double)) return Number(v);
        if (type == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Wrong("text", v);
        if (type.IsEnum) return Enum(type, v);
        // "is var" matches any result and serves only to name the array; a wrong length or item
        // has already thrown inside Vector.
        if (type == typeof(Vector3)) return Vector(v, 3) is var a ? new Vector3(a[0], a[1], a[2]) : default;
        if (type == typeof(Vector2)) return Vector(v, 2) is var b ? new Vector2(b[0], b[1]) : default;
        if (type == typeof(Color)) return ColorOf(v);
        if (type == typeof(AudioClip)) return v.ValueKind == JsonValueKind.String ? SoundBank.Get(v.GetString()!) : throw Wrong("a sound name", v);
        if (type == typeof(ObjectTemplate))
        {
            if (v.ValueKind != JsonValueKind.String) throw Wrong("a template name", v);
            var t = context.Template(v.GetString()!, out var exists);
            return exists ? t : throw new LevelBindException($"there is no template '{v.GetString()}'");
        }
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return Reference(type, v, context);
        if (type.IsArray)
        {
            var list = Items(type.GetElementType()!, v, context);
            var array = Array.CreateInstance(type.GetElementType()!, list.Count);
            for (var k = 0; k < list.Count; k++) array.SetValue(list[k], k);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(element, v, context)) list.Add(item);
            return list;
        }
        // Plain data classes only: a public parameterless constructor is required. Fields the JSON
        // leaves out keep the values the class gives them, and a name given twice takes the last
        // value.
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null && !typeof(Delegate).IsAssignableFrom(type))
        {
            if (v.ValueKind != JsonValueKind.Object) throw Wrong($"an object of {type.Name} fields", v);
            // Built in checking mode too, because Apply needs an instance to find members on; its
            // fields then stay unset.
            var record = Activator.CreateInstance(type)!;
            foreach (var p in v.EnumerateObject())
            {
                try
                {
                    Apply(record, p.Name, p.Value, context);
                }
                catch (LevelBindException e)
                {
                    // Builds a path from the inside out: a bad third item in a record's Points
                    // field reads "Points: [2]: expected ...".
                    throw new LevelBindException($"{p.Name}: {e.Message}");
                }
            }
            return record;
        }
        // Reached by interfaces, delegates, structs not listed above, number types such as long,
        // and classes without a public parameterless constructor.
        throw new LevelBindException($"fields of type {type.Name} cannot be set from a level file");
    }

    private static List<object?> Items(Type element, JsonElement v, IContext context)
    {
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } text && text.StartsWith('@') && text.EndsWith("/*", StringComparison.Ordinal))
            return Children(element, text[1..^2], context);
        if (v.ValueKind != JsonValueKind.Array) throw Wrong("a list or \"@Name/*\" (the children of Name)", v);
        // Checked before the first item is converted, so an overlong list costs no work.
        if (v.GetArrayLength() > LevelLimits.MaxFieldItems) throw new LevelBindException($"a list holds at most {LevelLimits.MaxFieldItems} items, found {v.GetArrayLength()}");
        var items = new List<object?>();
        var n = 0;
        foreach (var item in v.EnumerateArray())
        {
            try
            {
                items.Add(Convert(element, item, context));
            }
            catch (LevelBindException e)
            {
                throw new LevelBindException($"[{n}]: {e.Message}");
            }
            n++;
        }
        return items;
    }

    /// <summary>"@Name/*": the children of a level object, in child order (a patrol route's points).</summary>
    private static List<object?> Children(Type element, string name, IContext context)
    {
        var parent = context.Resolve(name, out var exists);
        if (!exists) throw new LevelBindException($"no object named '{name}' in this level");
        // Tested ahead of the checking-mode return, so a list of the wrong element type is
        // reported without building the level.
        if (element != typeof(Transform) && element != typeof(SceneObject))
            throw new LevelBindException($"\"@{name}/*\" gives objects or transforms, not {element.Name}");
        if (context.Checking || parent is null) return [];
        var items = new List<object?>();
        foreach (var child in parent.Transform.Children)
        {
            if (element == typeof(Transform)) items.Add(child);
            else if (element == typeof(SceneObject)) items.Add(child.Owner);
            else throw new LevelBindException($"\"@{name}/*\" gives objects or transforms, not {element.Name}");
        }
        return items;
    }

    private static object Enum(Type type, JsonElement v)
    {
        // TryParse also accepts digits and comma-separated names, even for values the enum lacks,
        // so IsDefined has the last word. The qualified System.Enum is needed because this
        // method's name hides it.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse(type, v.GetString(), ignoreCase: false, out var e) &&
            System.Enum.IsDefined(type, e!))
            return e!;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && System.Enum.IsDefined(type, n))
            return System.Enum.ToObject(type, n);
        throw new LevelBindException($"expected one of {string.Join(", ", System.Enum.GetNames(type))}, found {v}");
    }

    private static float[] Vector(JsonElement v, int size)
    {
        // Length and kinds are checked together so the message can show the whole shape: size 2
        // cuts "xyz" to "[x, y]". The range of each component is left to Number.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != size ||
            v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
            throw Wrong($"[{string.Join(", ", "xyz"[..size].Select(c => c.ToString()))}]", v);
        return [.. v.EnumerateArray().Select(x => (float)Number(x))];
    }

    private static readonly string WholeNumber = $"a whole number from -{LevelLimits.MaxFieldNumber} to {LevelLimits.MaxFieldNumber}";

    /// <summary>A number within <see cref="LevelLimits.MaxFieldNumber"/>: a larger one is a typo that would carry objects out of the world.</summary>
    private static double Number(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && Math.Abs(d) <= LevelLimits.MaxFieldNumber
            ? d
            : throw Wrong($"a number from -{LevelLimits.MaxFieldNumber} to {LevelLimits.MaxFieldNumber}", v);

    private static Color ColorOf(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.String) throw Wrong("a colour such as \"#C2492F\"", v);
        try
        {
            // A malformed colour is rethrown as a bind error, so the callers that add field names
            // and indexes catch it as well.
            return Color.FromHex(v.GetString()!);
        }
        catch (FormatException e)
        {
            throw new LevelBindException(e.Message);
        }
    }

    private static object? Reference(Type type, JsonElement v, IContext context)
    {
        // An explicit null is a valid reference and clears the field.
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String || v.GetString() is not { } text || !text.StartsWith('@'))
            throw Wrong("a reference such as \"@Guard 1\"", v);
        var name = text[1..];
        var target = context.Resolve(name, out var exists);
        if (!exists) throw new LevelBindException($"no object named '{name}' in this level");
        // Asked before the checking-mode return: with no real object to search then, this is the
        // only place a type mismatch can be reported.
        if (context.Refuses(name, type) is { } refusal) throw new LevelBindException(refusal);
        if (context.Checking || target is null) return null;
        if (type == typeof(SceneObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        // The first component that is of the type or derives from it wins, in the order of the
        // object's component list.
        foreach (var c in target.Components)
            if (type.IsInstanceOfType(c)) return c;
        throw new LevelBindException($"'{name}' has no {type.Name}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Wrong(...)" inside
    /// conditional and switch expressions.
    /// </summary>
    private static LevelBindException Wrong(string expected, JsonElement found) =>
        new($"expected {expected}, found {Describe(found)}");

    /// <summary>
    /// Lists and objects are named by kind to keep messages short. Lower-casing turns .NET's "True"
    /// back into JSON's "true".
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => v.ToString().ToLower(CultureInfo.InvariantCulture),
    };
}
