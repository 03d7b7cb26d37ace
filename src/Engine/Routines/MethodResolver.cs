/*
 * Turns a type and method name into a delegate that calls the method on a component. Resolve
 * answers from a shared cache and runs Build on a miss; a null result is cached too, so failed
 * lookups are not repeated.
 */
using System;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Routines;

/// <summary>Finds a parameterless instance method by exact name, once per type and name, and compiles a
/// call to it.</summary>
internal static class MethodResolver
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();

    public static Action<Component>? Resolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    private static Action<Component>? Build(Type type, string name)
    {
        // Walks from the derived type upward, since reflection on a derived type does not return
        // private methods of its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                           BindingFlags.DeclaredOnly, binder: null, Type.EmptyTypes, modifiers: null);
            if (method is null || method.ContainsGenericParameters)
            {
                continue;
            }

            var parameter = Expression.Parameter(typeof(Component), "c");
            // The cast requires a component of type t; any return value is discarded.
            var call = Expression.Call(Expression.Convert(parameter, t), method);
            return Expression.Lambda<Action<Component>>(call, parameter).Compile();
        }

        return null;
    }
}
