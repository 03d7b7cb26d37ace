using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Templates;

/// <summary>
/// Copies an object hierarchy: names (unchanged), tags, layers, active flags, local poses and components in
/// order. A component's public fields and its fields marked <see cref="AuthoredAttribute"/> are copied:
/// values, strings and lists by value; plain records deeply; assets shared; references into the copied
/// hierarchy remapped to the copy; references outside it kept. Every other field keeps its constructor
/// value. Hooks take their scene-bound entries, remapped, but not code-added handlers. Routines, delayed
/// calls, contacts and velocities are never copied.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Builds the copy of <paramref name="source"/> with lifecycle held back; the caller places it and
    /// then releases the lifecycle.</summary>
    public static SceneObject CopyStructure(Runtime runtime, SceneObject source, bool template,
        Dictionary<object, object> map)
    {
        var pairs = new List<(Component From, Component To)>();
        var root = CloneObject(runtime, source, template, map, pairs);
        foreach (var (from, to) in pairs)
        {
            CopyFields(from, to, map);
            to.SetEnabledQuiet(from.Enabled);
        }

        return root;
    }

    private static SceneObject CloneObject(Runtime runtime, SceneObject source, bool template,
        Dictionary<object, object> map, List<(Component From, Component To)> pairs)
    {
        var copy = new SceneObject(runtime, source.Name, template)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            DeferLifecycle = true,
        };
        copy.ActiveSelf = source.ActiveSelf;
        copy.Pose.SetLocalQuiet(source.Pose.LocalPosition, source.Pose.LocalRotation, source.Pose.LocalScale);
        map[source] = copy;
        foreach (var component in source.ComponentList)
        {
            if (component.Stage == ComponentStage.Destroyed)
            {
                continue;
            }

            var c = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AttachComponent(c);
            map[component] = c;
            pairs.Add((component, c));
        }

        foreach (var child in source.ChildList)
        {
            var childCopy = CloneObject(runtime, child, template, map, pairs);
            copy.AttachChildQuiet(childCopy);
        }

        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
        {
            var value = field.GetValue(from);
            if (TryCopyValue(value, map, 0, out var copied))
            {
                field.SetValue(to, copied);
            }
        }
    }

    /// <summary>The copied fields of a type: public instance fields and those marked as authored, base types
    /// first, stopping at the engine's own component base.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
        {
            chain.Insert(0, x);
        }

        var fields = new List<FieldInfo>();
        foreach (var x in chain)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.DeclaredOnly))
            {
                bool copied = (f.IsPublic && f.GetCustomAttribute<NotCopiedAttribute>() is null) ||
                              f.GetCustomAttribute<AuthoredAttribute>() is not null;
                if (copied && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    private static bool TryCopyValue(object? value, Dictionary<object, object> map, int depth, out object? copy)
    {
        copy = value;
        switch (value)
        {
            case null:
            case string:
            case Asset:
                return true;
            case SceneObject or Component:
                copy = map.TryGetValue(value, out var mapped) ? mapped : value;
                return true;
            case Delegate:
                return false;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return true;
        }

        if (depth > 32)
        {
            return true; // a cycle or a very deep record: share rather than recurse forever
        }

        if (value is IHookCopy hook)
        {
            var fresh = Activator.CreateInstance(type)!;
            hook.CopyBoundInto(fresh, v => v is not null && map.TryGetValue(v, out var m) ? m : v);
            copy = fresh;
            return true;
        }

        if (map.TryGetValue(value, out var already))
        {
            copy = already;
            return true;
        }

        if (value is Array array)
        {
            var result = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                TryCopyValue(array.GetValue(i), map, depth + 1, out var element);
                result.SetValue(element, i);
            }

            copy = result;
            return true;
        }

        if (value is IList list && type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var result = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list)
            {
                TryCopyValue(item, map, depth + 1, out var element);
                result.Add(element);
            }

            copy = result;
            return true;
        }

        if (value is IDictionary dictionary && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var result = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry entry in dictionary)
            {
                TryCopyValue(entry.Value, map, depth + 1, out var element);
                result[entry.Key] = element;
            }

            copy = result;
            return true;
        }

        if (type.GetConstructor(Type.EmptyTypes) is null)
        {
            return true; // no way to make a fresh record: share it
        }

        var record = Activator.CreateInstance(type)!;
        map[value] = record;
        CopyFields(value, record, map);
        copy = record;
        return true;
    }
}
