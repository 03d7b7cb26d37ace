using System;

namespace Gloomkin.Engine.Hooks;

/// <summary>A list of callbacks that receive the event's value (a toggle's bool, a slider's float).</summary>
public sealed class Hook<T> : HookCore<Action<T>>
{
    private T current = default!;
    private readonly Action<Action<T>> callCode;

    public Hook() => callCode = h => h(current);

    /// <summary>Binds a handler that receives the event's own value.</summary>
    public void BindEventValue(object target, string handlerName) =>
        AddBound(BoundEntry.Create(target, handlerName, HookArgumentKind.EventValue, null, typeof(T)));

    /// <summary>Binds a handler with no argument, or one fixed value set in the scene.</summary>
    public void Bind(object target, string handlerName) =>
        AddBound(BoundEntry.Create(target, handlerName, HookArgumentKind.None, null, null));

    public void Bind(object target, string handlerName, object? fixedValue) =>
        AddBound(BoundEntry.Create(target, handlerName, HookArgumentKind.Fixed, fixedValue, null));

    public void Invoke(T value)
    {
        current = value;
        try
        {
            // Only entries bound in the scene take the value as an object: without any, nothing is boxed.
            InvokeCore(HasBoundEntries ? value : null, callCode);
        }
        finally
        {
            current = default!;
        }
    }
}
