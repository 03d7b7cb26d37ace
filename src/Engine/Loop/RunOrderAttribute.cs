using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gloomkin.Engine.Loop;

/// <summary>
/// Puts every component of a type ahead of (negative) or behind (positive) the others in start order and
/// in every call phase. Without it the order is 0. Within one number, components go in start order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute : Attribute
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public RunOrderAttribute(int order) => Order = order;

    public int Order { get; }

    /// <summary>The run order of <paramref name="type"/>, cached per type.</summary>
    public static int Of(Type type) =>
        Cache.GetOrAdd(type, static t => t.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0);
}
