/*
 * Turns the kit's in-memory values into JSON text. `JObj` holds the key order, and
 * `JsonStyle.Write` walks the value through `WriteValue`, which asks `Inline` for the one-line
 * form and breaks a value over lines only when that form is too long or nests too deep. Model
 * types such as `V3` or `Obj` may sit anywhere in the tree, since each recursive step passes its
 * value through `Normal` first.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace LevelKit;

/// <summary>A JSON object whose keys keep the order they were added in: the order the file shows.</summary>
public sealed class JObj : IEnumerable<KeyValuePair<string, object?>>
{
    /// <summary>
    /// Keys stay unique because pairs enter only through the indexer, which searches the list from
    /// the front.
    /// </summary>
    private readonly List<KeyValuePair<string, object?>> _items = new();

    /// <summary>Sets a key; a new key goes last, an existing one keeps its place.</summary>
    public object? this[string key]
    {
        // A missing key gives null, the same as a key stored with null; `Has` tells the two apart.
        get => _items.FirstOrDefault(p => p.Key == key).Value;
        set
        {
            var i = _items.FindIndex(p => p.Key == key);
            if (i >= 0) _items[i] = new(key, value);
            else _items.Add(new(key, value));
        }
    }

    /// <summary>
    /// Goes through the indexer, so adding a key twice replaces the first value instead of
    /// throwing.
    /// </summary>
    public void Add(string key, object? value) => this[key] = value;
    public bool Has(string key) => _items.Exists(p => p.Key == key);
    public int Count => _items.Count;
    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>
/// The one style of every file the kit writes: 2-space indent, keys in the order they were set, numbers rounded to
/// 4 places, and anything short and shallow (vectors, a component, an override) on one line, so a diff shows the change.
/// </summary>
public static class JsonStyle
{
    /// <summary>
    /// Measured against indent plus the value's own text; the key before it and the comma after it
    /// are not counted.
    /// </summary>
    private const int Width = 120;

    public static string Write(object? value)
    {
        var sb = new StringBuilder();
        WriteValue(sb, value, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>The value on one line (JSON carried inside a string field).</summary>
    public static string OneLine(object? value) => Inline(value)!;

    /// <summary>
    /// Rounding comes before the zero test, so -0.00004 becomes negative zero and is written "0",
    /// not "-0"; 1.23456 gives 1.2346. NaN and infinities throw, as JSON has no form for them.
    /// </summary>
    public static string Number(double v)
    {
        if (!double.IsFinite(v)) throw new ArgumentException($"{v} cannot be written in JSON");
        var r = Math.Round(v, 4);
        if (r == 0) return "0";
        return r.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Converts one level only: an `Obj` becomes a `JObj` whose lists still hold raw `Comp` and
    /// `Obj` values, converted when the recursion reaches them.
    /// </summary>
    private static object? Normal(object? v) => v switch
    {
        V3 p => new object[] { p.X, p.Y, p.Z },
        Mat m => m.ToJson(),
        Obj o => o.ToJson(),
        Comp c => c.ToJson(),
        Ref r => r.ToJson(),
        _ => v,
    };

    private static void WriteValue(StringBuilder sb, object? value, int indent)
    {
        value = Normal(value);
        // Renders the whole subtree, so a value that cannot be written throws here before any of
        // it is appended.
        var inline = Inline(value);
        // An override that sets one material has depth 2 and may stay on one line; a trigger
        // collider has depth 3 (component, fields, size vector) and is always split.
        if (inline != null && indent * 2 + inline.Length <= Width && Depth(value) <= 2)
        {
            sb.Append(inline);
            return;
        }
        switch (value)
        {
            // Must precede the list case, because a `JObj` is enumerable too.
            case JObj o:
                sb.Append("{\n");
                var i = 0;
                foreach (var (k, v) in o)
                {
                    Pad(sb, indent + 1);
                    sb.Append(Quote(k)).Append(": ");
                    WriteValue(sb, v, indent + 1);
                    sb.Append(++i < o.Count ? ",\n" : "\n");
                }
                Pad(sb, indent);
                sb.Append('}');
                break;
            case IEnumerable e when value is not string:
                var items = e.Cast<object?>().ToList();
                sb.Append("[\n");
                for (var n = 0; n < items.Count; n++)
                {
                    Pad(sb, indent + 1);
                    WriteValue(sb, items[n], indent + 1);
                    sb.Append(n + 1 < items.Count ? ",\n" : "\n");
                }
                Pad(sb, indent);
                sb.Append(']');
                break;
            // Reached by plain values too long for the width, such as a long string, which cannot
            // be broken.
            default:
                sb.Append(inline);
                break;
        }
    }

    private static void Pad(StringBuilder sb, int indent) => sb.Append(' ', indent * 2);

    /// <summary>How deep objects and lists nest: a number is 0, a vector 1, a component with its fields 2.</summary>
    private static int Depth(object? v)
    {
        // Children arrive unconverted, so without this a `V3` would count as 0 instead of 1.
        v = Normal(v);
        return v switch
        {
            JObj o => 1 + (o.Count == 0 ? 0 : o.Max(p => Depth(p.Value))),
            string => 0,
            IEnumerable e => 1 + e.Cast<object?>().Select(Depth).DefaultIfEmpty(0).Max(),
            _ => 0,
        };
    }

    private static string? Inline(object? v)
    {
        v = Normal(v);
        switch (v)
        {
            case null: return "null";
            case bool b: return b ? "true" : "false";
            case string s: return Quote(s);
            // Other numeric types, such as decimal or uint, fall to the default case and throw.
            case int or long or short or byte: return Convert.ToInt64(v, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
            case double d: return Number(d);
            case float f: return Number(f);
            case JObj o:
                return "{" + string.Join(", ", o.Select(p => Quote(p.Key) + ": " + Inline(p.Value))) + "}";
            case IEnumerable e:
                return "[" + string.Join(", ", e.Cast<object?>().Select(Inline)) + "]";
            default: throw new ArgumentException($"a {v.GetType().Name} cannot be written in JSON");
        }
    }

    /// <summary>
    /// Escapes quotes, backslashes and control characters, so JSON from `OneLine` can be nested in
    /// a string field; other characters, accented ones included, pass unchanged.
    /// </summary>
    private static string Quote(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }
}
