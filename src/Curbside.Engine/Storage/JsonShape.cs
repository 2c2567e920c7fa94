using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Curbside.Engine.Storage;

/// <summary>How the record serializer treats one .NET type: a JSON scalar, a list, or a record of fields.</summary>
internal sealed class JsonShape
{
    internal enum Kinds { String, Bool, Int, Long, Float, Double, Enum, List, Array, Record }

    private static readonly ConcurrentDictionary<Type, JsonShape> Cache = new();

    private static readonly Dictionary<Type, Kinds> Scalars = new()
    {
        [typeof(string)] = Kinds.String,
        [typeof(bool)] = Kinds.Bool,
        [typeof(int)] = Kinds.Int,
        [typeof(long)] = Kinds.Long,
        [typeof(float)] = Kinds.Float,
        [typeof(double)] = Kinds.Double,
    };

    private JsonShape(Type type, Kinds kind, Type? element, FieldInfo[] fields)
    {
        Type = type;
        Kind = kind;
        Element = element;
        Fields = fields;
        FieldsByName = new Dictionary<string, FieldInfo>(fields.Length, StringComparer.Ordinal);
        foreach (var field in fields)
            FieldsByName[field.Name] = field;
    }

    public Type Type { get; }
    public Kinds Kind { get; }

    /// <summary>Element type of a list or array.</summary>
    public Type? Element { get; }

    /// <summary>Serialized fields of a record: base class first, each class in declaration order.</summary>
    public FieldInfo[] Fields { get; }

    public Dictionary<string, FieldInfo> FieldsByName { get; }

    /// <summary>The shape of a type, checked through every field and element type; NotSupportedException if any cannot be held.</summary>
    public static JsonShape Of(Type type)
    {
        if (Cache.TryGetValue(type, out var shape))
            return shape;
        shape = Create(type);
        if (!Cache.TryAdd(type, shape))
            return Cache[type];
        // Cached before its parts are checked, so a record that refers to its own type ends the walk.
        try
        {
            if (shape.Element != null)
                Of(shape.Element);
            foreach (var field in shape.Fields)
                Of(field.FieldType);
        }
        catch (NotSupportedException)
        {
            Cache.TryRemove(type, out _);
            throw;
        }
        return shape;
    }

    /// <summary>A fresh default value: "" for strings, an empty list or array, a new record.</summary>
    public object NewDefault() => Kind switch
    {
        Kinds.String => "",
        Kinds.Array => System.Array.CreateInstance(Element!, 0),
        _ => Activator.CreateInstance(Type)!,
    };

    private static JsonShape Create(Type type)
    {
        if (Scalars.TryGetValue(type, out var scalar))
            return new JsonShape(type, scalar, null, []);
        if (type.IsEnum)
            return new JsonShape(type, Kinds.Enum, null, []);
        if (type.IsArray && type.GetArrayRank() == 1)
            return new JsonShape(type, Kinds.Array, type.GetElementType(), []);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new JsonShape(type, Kinds.List, type.GetGenericArguments()[0], []);
        if (type.IsPrimitive || type.IsPointer || type.IsAbstract || type.IsInterface || type.IsArray
            || typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)
            || (type.IsClass && type.GetConstructor(Type.EmptyTypes) == null))
            throw new NotSupportedException(
                $"JSON records hold strings, int, long, bool, float, double, enums, List<T>, arrays and plain classes or structs with a parameterless constructor; {type} is none of these");
        return new JsonShape(type, Kinds.Record, null, RecordFields(type));
    }

    private static FieldInfo[] RecordFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Insert(0, t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; metadata tokens follow it.
            System.Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
                if (!field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                    fields.Add(field);
        }
        return fields.ToArray();
    }
}
