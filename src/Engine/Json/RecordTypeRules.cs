using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Gloomkin.Engine.Json;

/// <summary>
/// Adjusts the serializer's view of every record type, once per type:
/// <list type="bullet">
/// <item>members come in declaration order: base-class members before derived ones, and within one class
/// its fields in declaration order, then its properties in declaration order (an explicit
/// <c>JsonPropertyOrder</c> still comes first);</item>
/// <item>a null list member is written as <c>[]</c>, without changing the record being written;</item>
/// <item>the list and nested-record members are noted, so reading can replace null lists by empty ones.</item>
/// </list>
/// </summary>
internal sealed class RecordTypeRules
{
    private readonly ConcurrentDictionary<Type, RecordShape> shapes = new();

    /// <summary>The members that reading normalises for <paramref name="type"/>.</summary>
    public RecordShape ShapeOf(Type type, JsonSerializerOptions options)
    {
        if (shapes.TryGetValue(type, out var shape))
        {
            return shape;
        }

        // Resolving the type runs Modify, which records its shape.
        options.GetTypeInfo(type);
        return shapes.GetOrAdd(type, RecordShape.None);
    }

    public void Modify(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            shapes.TryAdd(info.Type, RecordShape.None);
            return;
        }

        PutInDeclarationOrder(info.Properties);
        var members = new List<RecordShape.Member>();
        foreach (var property in info.Properties)
        {
            var get = property.Get;
            if (get is null)
            {
                continue;
            }

            var type = property.PropertyType;
            if (RecordMemberTypes.IsList(type, out var elementType))
            {
                members.Add(new RecordShape.Member(get, property.Set, type, isList: true, elementType));
                object empty = RecordMemberTypes.CreateEmpty(type, elementType);
                property.Get = owner => get(owner) ?? empty;
            }
            else if (RecordMemberTypes.IsRecord(type))
            {
                members.Add(new RecordShape.Member(get, property.Set, type, isList: false, typeof(object)));
            }
        }

        if (!info.Type.IsValueType)
        {
            shapes[info.Type] = RecordShape.Build(members);
        }
    }

    private static void PutInDeclarationOrder(IList<JsonPropertyInfo> properties)
    {
        var keyed = new List<(JsonPropertyInfo Property, long Key, int Index)>(properties.Count);
        for (int i = 0; i < properties.Count; i++)
        {
            keyed.Add((properties[i], DeclarationKey(properties[i]), i));
        }

        keyed.Sort((a, b) =>
        {
            int byOrder = a.Property.Order.CompareTo(b.Property.Order);
            if (byOrder != 0)
            {
                return byOrder;
            }

            int byKey = a.Key.CompareTo(b.Key);
            return byKey != 0 ? byKey : a.Index.CompareTo(b.Index);
        });

        properties.Clear();
        for (int i = 0; i < keyed.Count; i++)
        {
            var property = keyed[i].Property;
            property.Order = i;
            properties.Add(property);
        }
    }

    /// <summary>
    /// Sorts by depth of the declaring class (base first), then fields before properties, then metadata
    /// token, which the compiler assigns in declaration order.
    /// </summary>
    private static long DeclarationKey(JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member)
        {
            return long.MaxValue;
        }

        int depth = 0;
        for (var type = member.DeclaringType; type?.BaseType is not null; type = type.BaseType)
        {
            depth++;
        }

        long kind = member is FieldInfo ? 0 : 1;
        return ((long)depth << 40) | (kind << 32) | (uint)member.MetadataToken;
    }
}
