using System;
using System.Reflection;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Hooks;

/// <summary>
/// A hook entry bound in the scene: a target (a component or an object), the exact name of a public method
/// on it, and what to pass. The method is found when the entry is made, so an unknown name fails the scene
/// build rather than the click.
/// </summary>
public sealed class BoundEntry
{
    private readonly MethodInfo method;
    private readonly object?[]? arguments;
    private bool warned;

    private BoundEntry(object target, string handlerName, MethodInfo method, HookArgumentKind kind, object? fixedValue)
    {
        Target = target;
        HandlerName = handlerName;
        this.method = method;
        Kind = kind;
        FixedValue = fixedValue;
        arguments = kind == HookArgumentKind.None ? null : new object?[1];
        if (kind == HookArgumentKind.Fixed)
        {
            arguments![0] = fixedValue;
        }
    }

    public object Target { get; }

    public string HandlerName { get; }

    public HookArgumentKind Kind { get; }

    public object? FixedValue { get; }

    /// <summary>Finds <paramref name="handlerName"/> on <paramref name="target"/> taking what
    /// <paramref name="kind"/> passes; throws when there is no such method.</summary>
    public static BoundEntry Create(object target, string handlerName, HookArgumentKind kind, object? fixedValue,
        Type? eventValueType)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(handlerName);
        Type? parameterType = kind switch
        {
            HookArgumentKind.None => null,
            HookArgumentKind.EventValue => eventValueType ??
                                           throw new ArgumentException("This hook has no event value to pass."),
            _ => fixedValue?.GetType(),
        };
        var method = FindMethod(target.GetType(), handlerName, kind, parameterType) ??
                     throw new InvalidOperationException(
                         $"No public method {handlerName}({parameterType?.Name}) on {target.GetType().Name} " +
                         $"of '{Describe(target)}' for a bound hook entry.");
        return new BoundEntry(target, handlerName, method, kind, fixedValue);
    }

    /// <summary>A copy of this entry aimed at another target of the same type (used by copies of objects).</summary>
    public BoundEntry Retarget(object newTarget, object? newFixedValue) =>
        new(newTarget, HandlerName, method, Kind, newFixedValue);

    internal bool TargetAlive => Alive.IsAliveRef(Target);

    internal bool TakeWarning()
    {
        if (warned)
        {
            return false;
        }

        warned = true;
        return true;
    }

    internal void Invoke(object? eventValue)
    {
        if (Kind == HookArgumentKind.EventValue)
        {
            arguments![0] = eventValue;
        }

        try
        {
            method.Invoke(Target, arguments);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }

    internal static string Describe(object target) => target switch
    {
        Component c => c.ToString(),
        SceneObject o => o.Path,
        _ => target.ToString() ?? "?",
    };

    private static MethodInfo? FindMethod(Type type, string name, HookArgumentKind kind, Type? parameterType)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!string.Equals(m.Name, name, StringComparison.Ordinal) || m.ContainsGenericParameters)
            {
                continue;
            }

            var parameters = m.GetParameters();
            if (kind == HookArgumentKind.None ? parameters.Length == 0 :
                parameters.Length == 1 && (parameterType is null
                    ? !parameters[0].ParameterType.IsValueType
                    : parameters[0].ParameterType.IsAssignableFrom(parameterType)))
            {
                return m;
            }
        }

        return null;
    }
}
