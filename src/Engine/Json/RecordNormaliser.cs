using System;
using System.Collections;
using System.Text.Json;

namespace Gloomkin.Engine.Json;

/// <summary>
/// Walks a record read from text and gives every null list member an empty list, in nested records and in
/// records inside lists too, at any depth. Records not present in the text (left as their constructor made
/// them) are walked as well.
/// </summary>
internal static class RecordNormaliser
{
    private const int MaxDepth = 64;

    public static void Normalise(object? value, Type type, RecordTypeRules rules, JsonSerializerOptions options)
    {
        if (value is null)
        {
            return;
        }

        if (RecordMemberTypes.IsList(type, out var elementType))
        {
            if (RecordMemberTypes.IsRecord(elementType))
            {
                WalkElements(value, elementType, rules, options, 0);
            }
        }
        else if (RecordMemberTypes.IsRecord(type))
        {
            WalkRecord(value, type, rules, options, 0);
        }
    }

    private static void WalkRecord(object record, Type type, RecordTypeRules rules, JsonSerializerOptions options, int depth)
    {
        if (depth > MaxDepth)
        {
            return;
        }

        foreach (var member in rules.ShapeOf(type, options).Members)
        {
            object? value = member.Get(record);
            if (!member.IsList)
            {
                if (value is not null)
                {
                    WalkRecord(value, member.Type, rules, options, depth + 1);
                }
            }
            else if (value is null)
            {
                member.Set?.Invoke(record, RecordMemberTypes.CreateEmpty(member.Type, member.ElementType));
            }
            else if (member.ElementIsRecord)
            {
                WalkElements(value, member.ElementType, rules, options, depth + 1);
            }
        }
    }

    private static void WalkElements(object list, Type elementType, RecordTypeRules rules, JsonSerializerOptions options, int depth)
    {
        foreach (object? element in (IEnumerable)list)
        {
            if (element is not null)
            {
                WalkRecord(element, elementType, rules, options, depth + 1);
            }
        }
    }
}
