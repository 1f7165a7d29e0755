using System.Collections;
using System.Globalization;
using System.Reflection;
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Tests;

/// <summary>
/// Everything that can be read of a scene object's subtree, as lines of text: every object's place, flags and
/// transform, and every field of every component (private ones and the engine's own included), followed into
/// the arrays, lists, delegates and helper objects they hold. References into the subtree are written as
/// paths, so two separate copies that are in the same state give the same lines.
/// </summary>
public static class ObjectState
{
    private const int MaxDepth = 8;

    public static List<string> Describe(SceneObject root)
    {
        var paths = new Dictionary<SceneObject, string>(ReferenceEqualityComparer.Instance);
        Index(root, root.Name, paths);
        var lines = new List<string>();
        var seen = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        foreach (var (obj, path) in paths)
        {
            var t = obj.Transform;
            lines.Add(Invariant($"{path} tag={obj.Tag} self={obj.ActiveSelf} hierarchy={obj.ActiveInHierarchy} alive={obj.IsAlive} dormant={obj.IsDormant} engine={obj.Engine is not null} template={obj.SourceTemplate?.Path} rect={obj.Rect is not null} pos={V(t.LocalPosition)} rot={Q(t.LocalRotation)} scale={V(t.LocalScale)} children={obj.Children.Count}"));
            for (int i = 0; i < obj.Components.Count; i++)
            {
                var c = obj.Components[i];
                lines.Add($"{path}#{i} {c.GetType().Name} {Fields(c, paths, seen, 0)}");
            }
        }

        return lines;
    }

    private static void Index(SceneObject obj, string path, Dictionary<SceneObject, string> paths)
    {
        paths[obj] = path;
        for (int i = 0; i < obj.Children.Count; i++)
        {
            var child = obj.Children[i];
            Index(child, $"{path}/{i}:{child.Name}", paths);
        }
    }

    private static string Fields(object o, Dictionary<SceneObject, string> paths, Dictionary<object, int> seen, int depth)
    {
        var parts = new List<string>();
        for (var type = o.GetType(); type is not null && type != typeof(object) && type != typeof(ValueType); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                parts.Add(f.Name + "=" + Value(f.GetValue(o), paths, seen, depth + 1));
            }
        }

        return "{" + string.Join(", ", parts) + "}";
    }

    private static string Value(object? v, Dictionary<SceneObject, string> paths, Dictionary<object, int> seen, int depth)
    {
        switch (v)
        {
            case null:
                return "null";
            case float f:
                return f.ToString("R", CultureInfo.InvariantCulture);
            case double d:
                return d.ToString("R", CultureInfo.InvariantCulture);
            case string s:
                return "\"" + s + "\"";
            case System.Numerics.Vector2 or System.Numerics.Vector3 or System.Numerics.Vector4:
                return ((IFormattable)v).ToString("R", CultureInfo.InvariantCulture);
            case System.Numerics.Quaternion q:
                return Q(q);
            case Sprite or AudioClip:
                // Shared assets, painted or synthesised while the game runs: the same asset is the same state.
                return v.GetType().Name + "@" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(v);
            case SceneObject so:
                return paths.TryGetValue(so, out var p) ? "obj:" + p : "outside:" + so.Name;
            case Transform tr:
                return paths.TryGetValue(tr.SceneObject, out var tp) ? "transform:" + tp : "outside-transform:" + tr.SceneObject.Name;
            case Component comp:
                return paths.TryGetValue(comp.SceneObject, out var cp)
                    ? $"component:{cp}#{comp.SceneObject.Components.ToList().IndexOf(comp)}"
                    : "outside-component:" + comp.GetType().Name;
            case Delegate del:
                return $"fn:{del.Method.DeclaringType?.Name}.{del.Method.Name}({Value(del.Target, paths, seen, depth + 1)})";
        }

        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || v is decimal)
        {
            return Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        }

        if (depth > MaxDepth)
        {
            return "…";
        }

        if (!type.IsValueType)
        {
            // A helper object reached twice is written once, then by its number, so shared state shows as shared.
            if (seen.TryGetValue(v, out int n))
            {
                return "ref#" + n;
            }

            seen[v] = seen.Count;
        }

        if (v is IDictionary dict)
        {
            var entries = new List<string>();
            foreach (DictionaryEntry e in dict)
            {
                entries.Add(Value(e.Key, paths, seen, depth + 1) + ":" + Value(e.Value, paths, seen, depth + 1));
            }

            return "{" + string.Join(", ", entries) + "}";
        }

        if (v is IEnumerable items)
        {
            var list = new List<string>();
            foreach (var item in items)
            {
                list.Add(Value(item, paths, seen, depth + 1));
            }

            // A set has no order of its own to compare.
            if (type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>)))
            {
                list.Sort(StringComparer.Ordinal);
            }

            return "[" + string.Join(", ", list) + "]";
        }

        // The game's and the engine's own objects are followed; anything else (a task, a lock) is named only.
        bool ours = type.Namespace?.StartsWith("DiscoVoador", StringComparison.Ordinal) == true || type.IsValueType;
        return ours ? type.Name + Fields(v, paths, seen, depth) : type.Name;
    }

    private static string Q(System.Numerics.Quaternion q) => V(new System.Numerics.Vector4(q.X, q.Y, q.Z, q.W));

    private static string V(IFormattable v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
