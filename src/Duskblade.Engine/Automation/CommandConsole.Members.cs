/*
 * Carries out the call, get and set commands by reflection on live game objects. Get walks its
 * whole dotted path with TryReach, while Call and Set cut off the last name, walk the rest, and
 * look that name up on the type of the Place they reached. TryReach finds the type, picks a live
 * instance when one is needed and reads one member after another. Words become arguments or values
 * through ArgumentConverter. Refusals come back as a ConsoleResult, but an exception from a
 * property getter on the path passes up to the caller.
 */
using Duskblade.Engine.Core;
using System.Reflection;

namespace Duskblade.Engine.Automation;

public sealed partial class CommandConsole
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// What the console never reaches, whatever path leads there: the runtime's life, the stores and
    /// their files, the log's sinks, the URL opener, processes, threads and reflection. The game's own
    /// buttons and verbs ("settings", "scene", "click") are the way to those.
    /// </summary>
    private static readonly Type[] OutOfReach =
    [
        typeof(Runtime), typeof(Storage.SettingsStore), typeof(Storage.StoredFile), typeof(Input.BindingsFile), typeof(Logger),
        typeof(Platform.IUrlOpener), typeof(Stream), typeof(FileSystemInfo), typeof(System.Diagnostics.Process), typeof(Delegate),
        typeof(Type), typeof(Assembly), typeof(MemberInfo), typeof(Task), typeof(Thread), typeof(AppDomain), typeof(TextWriter),
    ];

    /// <summary>
    /// Call compares these by name alone, so a method with one of these names is refused whatever
    /// its parameters or declaring type.
    /// </summary>
    private static readonly HashSet<string> Lifetime = new(StringComparer.Ordinal) { "Dispose", "DisposeAsync", "Finalize", "MemberwiseClone" };

    /// <summary>The engine's static facades the console may read and set through (e.g. <c>get Time.Scale</c>).</summary>
    private static readonly Dictionary<string, Type> Facades = new(StringComparer.Ordinal)
    {
        ["Time"] = typeof(Time),
        ["Audio"] = typeof(Audio.Audio),
        ["Scenes"] = typeof(Scenes),
    };

    /// <summary>
    /// Listing a base type covers what derives from it: a FileStream is refused because Stream is
    /// listed. A null type counts as reachable, which lets callers pass the type of a value that
    /// may be null.
    /// </summary>
    private static bool Unreachable(Type? t) => t is not null && Array.Exists(OutOfReach, denied => denied.IsAssignableFrom(t));

    /// <summary>Where a member path leads: the object (null for a static) and the type the last name is looked up on.</summary>
    private readonly record struct Place(object? Instance, Type Type, string Path);

    private ConsoleResult Call(string path, IReadOnlyList<Word> args)
    {
        // The parser guarantees at least one dot, which the slices below rely on. For A.b.Run the
        // place is A.b and the method is Run.
        var cut = path.LastIndexOf('.');
        var methodName = path[(cut + 1)..];
        if (!TryReach(path[..cut], out var place, out var error, methodName)) return new(false, error);

        var candidates = place.Type.GetMethods(Members).Where(m => m.Name == methodName && !m.ContainsGenericParameters).ToList();
        if (candidates.Count == 0) return new(false, $"{place.Type.Name} has no method '{methodName}'");
        // The check covers the overloads together, before arguments are looked at, so one overload
        // with a denied return type closes the name. GetType, for example, is refused because it
        // returns Type.
        if (Lifetime.Contains(methodName) || candidates.Exists(m => Unreachable(m.DeclaringType) || Unreachable(m.ReturnType)))
            return new(false, $"{place.Type.Name}.{methodName} is out of the console's reach");
        var fitting = candidates.Where(m => Fits(m, args.Count)).ToList();
        if (fitting.Count == 0)
            return new(false, $"{place.Type.Name}.{methodName} takes {string.Join(" or ", candidates.Select(Signature))}, not {args.Count} argument(s)");

        // Overloads are tried in the order reflection lists them, and the first whose arguments
        // all convert is run. With overloads taking int and string, the word abc fails the first
        // and runs the second. If none converts, the first problem met is the one reported.
        var firstError = "";
        foreach (var method in fitting)
        {
            if (!method.IsStatic && place.Instance is null) return NoInstance(place.Type);
            if (!TryArguments(method, args, out var values, out var problem))
            {
                if (firstError.Length == 0) firstError = problem;
                continue;
            }
            object? result;
            try
            {
                // Invoke wraps what the method throws in TargetInvocationException, so the inner
                // exception is the one worth showing.
                result = method.Invoke(method.IsStatic ? null : place.Instance, values);
            }
            catch (TargetInvocationException e) when (e.InnerException is { } inner)
            {
                return new(false, $"{place.Type.Name}.{methodName} threw {inner.GetType().Name}: {inner.Message}");
            }
            var shown = method.ReturnType == typeof(void) ? "done" : ArgumentConverter.Format(result);
            return new(true, $"{place.Type.Name}.{methodName}({string.Join(", ", args.Select(a => a.Text))}) → {shown}");
        }
        return new(false, $"{place.Type.Name}.{methodName}: {firstError}");
    }

    private ConsoleResult Get(string path)
    {
        // With no name still to come, the walk ends on the value itself, so place.Instance is the
        // result and may be null.
        if (!TryReach(path, out var place, out var error, null)) return new(false, error);
        return new(true, $"{path} = {ArgumentConverter.Format(place.Instance)}");
    }

    private ConsoleResult Set(string path, Word value)
    {
        var cut = path.LastIndexOf('.');
        var name = path[(cut + 1)..];
        if (!TryReach(path[..cut], out var place, out var error, name)) return new(false, error);
        // A struct read through reflection is a boxed copy, so writing one of its members would
        // change the box and leave the real owner untouched.
        if (place.Instance is { } owner && owner.GetType().IsValueType)
            return new(false, $"{place.Path} is a copied value; its '{name}' cannot be set alone");

        var member = FindMember(place.Type, name);
        // Three outcomes share one variable: a real type means settable, null means no such
        // member, and void marks a read-only one. Void is free for this since no field or property
        // can have that type. Readonly and const fields and properties without a public setter end
        // up there.
        var type = member switch
        {
            FieldInfo { IsInitOnly: false, IsLiteral: false } f => f.FieldType,
            PropertyInfo { SetMethod.IsPublic: true } p when p.GetIndexParameters().Length == 0 => p.PropertyType,
            null => null,
            _ => typeof(void),
        };
        if (type is null) return new(false, $"{place.Type.Name} has no field or property '{name}'");
        if (type == typeof(void)) return new(false, $"{place.Type.Name}.{name} cannot be set (read-only)");
        if (!IsStatic(member!) && place.Instance is null) return NoInstance(place.Type);
        if (!ArgumentConverter.TryConvert(value, type, out var converted, out var problem)) return new(false, $"{path}: {problem}");
        try
        {
            if (member is FieldInfo field) field.SetValue(place.Instance, converted);
            else ((PropertyInfo)member!).SetValue(place.Instance, converted);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            return new(false, $"setting {path} threw {inner.GetType().Name}: {inner.Message}");
        }
        // Shows the value handed to the member without reading it back; a get shows what a setter
        // made of it.
        return new(true, $"{path} = {ArgumentConverter.Format(converted)}");
    }

    /// <summary>
    /// Follows <c>Type.member.member…</c> to a value. The type may be written in full (dots included);
    /// the first member is read on the live instance unless it is static. With <paramref name="next"/>
    /// (a method or member still to come), the path may be the type alone.
    /// </summary>
    private bool TryReach(string path, out Place place, out string error, string? next)
    {
        place = default;
        var parts = path.Split('.');
        var typeError = "";
        // Type names may contain dots, so longer and longer prefixes are tried: A, then A.B, then
        // A.B.C. The first that resolves is final, and the remaining parts are members. If none
        // resolves, the error for the shortest prefix is given.
        for (var take = 1; take <= parts.Length; take++)
        {
            var typeName = string.Join('.', parts, 0, take);
            if (!Facades.TryGetValue(typeName, out var type) && !Types.TryResolve(typeName, out type, out var problem))
            {
                if (take == 1) typeError = problem;
                continue;
            }
            var firstMember = take < parts.Length ? parts[take] : next;
            // A static first member needs no live object, so the instance lookup is skipped. A
            // method name is not found by FindMember, so calls do look for an instance, and
            // finding none is left for the caller to judge.
            var needsInstance = firstMember is null || FindMember(type, firstMember) is not { } m || !IsStatic(m);
            var instance = needsInstance ? BehaviourTypes.LiveInstance(runtime, type) : null;
            place = new Place(instance, type, typeName);
            for (var i = take; i < parts.Length; i++)
            {
                var member = FindMember(place.Type, parts[i]);
                if (member is null)
                {
                    error = $"{place.Type.Name} has no field or property '{parts[i]}'";
                    return false;
                }
                if (!IsStatic(member) && place.Instance is null)
                {
                    error = NoInstance(place.Type).Text;
                    return false;
                }
                var at = place.Path + "." + parts[i];
                // The declared type is checked before the read, so a getter of a denied type is
                // not run. The check after the read catches a denied object held in a member
                // declared more loosely, such as a Stream in an object field.
                if (Unreachable(MemberType(member)))
                {
                    error = $"{at} is out of the console's reach";
                    return false;
                }
                var value = member is FieldInfo f ? f.GetValue(place.Instance) : ((PropertyInfo)member).GetValue(place.Instance);
                if (Unreachable(value?.GetType()))
                {
                    error = $"{at} is out of the console's reach";
                    return false;
                }
                // A null is an answer only at the very end of the path. For get A.b nothing
                // follows (2 < 2 is false) and null is returned; for set A.b.c the name c is still
                // to come (2 < 3), so the walk stops.
                if (value is null && i + 1 < parts.Length + (next is null ? 0 : 1))
                {
                    error = $"{at} is null";
                    return false;
                }
                // The runtime type is kept so that members of a derived class can be found; the
                // declared type stands in only when the value is null.
                place = new Place(value, value?.GetType() ?? MemberType(member), at);
            }
            error = "";
            return true;
        }
        error = typeError;
        return false;
    }

    private ConsoleResult NoInstance(Type type) =>
        new(false, $"no live {type.Name} in scene \"{runtime.Scenes.Active.Name}\"");

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Going from the derived class to its bases one level at a time makes the nearest
        // declaration win, and avoids the ambiguous match reflection can raise when a property
        // hides an inherited one. Only public fields and unindexed properties with a public getter
        // count.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var field = t.GetField(name, Members | BindingFlags.DeclaredOnly);
            if (field is not null) return field;
            var property = t.GetProperty(name, Members | BindingFlags.DeclaredOnly);
            if (property is { GetMethod.IsPublic: true } && property.GetIndexParameters().Length == 0) return property;
        }
        return null;
    }

    private static bool IsStatic(MemberInfo m) => m switch
    {
        FieldInfo f => f.IsStatic,
        PropertyInfo p => (p.GetMethod ?? p.SetMethod)!.IsStatic,
        _ => false,
    };

    /// <summary>
    /// The cast holds because FindMember returns nothing but fields and properties.
    /// </summary>
    private static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    private static bool Fits(MethodInfo m, int count)
    {
        // Parameters without a word must have a default: for (int a, int b = 2), one or two words
        // fit, none or three do not.
        var ps = m.GetParameters();
        return count <= ps.Length && ps.Skip(count).All(p => p.HasDefaultValue);
    }

    private static bool TryArguments(MethodInfo m, IReadOnlyList<Word> args, out object?[] values, out string error)
    {
        var ps = m.GetParameters();
        values = new object?[ps.Length];
        error = "";
        for (var i = 0; i < ps.Length; i++)
        {
            if (i >= args.Count)
            {
                // Invoke wants a value for each parameter, so the defaults that Fits counted on
                // are filled in here.
                values[i] = ps[i].DefaultValue;
                continue;
            }
            if (!ArgumentConverter.TryConvert(args[i], ps[i].ParameterType, out values[i], out var problem))
            {
                error = $"argument {i + 1} ({ps[i].Name}): {problem}";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Gives the parameter list for the wrong-count message, for example (int amount, string
    /// reason).
    /// </summary>
    private static string Signature(MethodInfo m) =>
        "(" + string.Join(", ", m.GetParameters().Select(p => $"{ArgumentConverter.Name(p.ParameterType)} {p.Name}")) + ")";
}
