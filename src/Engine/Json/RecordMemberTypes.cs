using System;
using System.Collections.Generic;

namespace Gloomkin.Engine.Json;

/// <summary>
/// Which member types count as list fields (never null in a record) and which as nested records, and how
/// to make an empty list of each list type.
/// </summary>
internal static class RecordMemberTypes
{
    /// <summary>
    /// True for <c>List&lt;T&gt;</c>, <c>T[]</c> and the list interfaces a <c>List&lt;T&gt;</c> satisfies;
    /// gives the element type.
    /// </summary>
    public static bool IsList(Type type, out Type elementType)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            elementType = type.GetElementType()!;
            return true;
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(ICollection<>) ||
                definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyList<>) ||
                definition == typeof(IReadOnlyCollection<>))
            {
                elementType = type.GetGenericArguments()[0];
                return true;
            }
        }

        elementType = typeof(object);
        return false;
    }

    /// <summary>A new empty list assignable to <paramref name="listType"/> (an empty array for array types).</summary>
    public static object CreateEmpty(Type listType, Type elementType) =>
        listType.IsArray
            ? Array.CreateInstance(elementType, 0)
            : Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;

    /// <summary>
    /// True for types written as a JSON object of members: classes other than strings, collections and
    /// delegates. Nested records and list elements of these types are normalised too.
    /// </summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && type != typeof(object) && !type.IsArray &&
        !typeof(System.Collections.IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type);
}
