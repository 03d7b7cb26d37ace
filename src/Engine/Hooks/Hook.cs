using System;

namespace Gloomkin.Engine.Hooks;

/// <summary>A list of callbacks with no event value (a button's click).</summary>
public sealed class Hook : HookCore<Action>
{
    private static readonly Action<Action> CallCode = static h => h();

    /// <summary>Binds <paramref name="handlerName"/> on <paramref name="target"/>, with no argument or one fixed
    /// value (int, float, bool, string or a reference).</summary>
    public void Bind(object target, string handlerName) =>
        AddBound(BoundEntry.Create(target, handlerName, HookArgumentKind.None, null, null));

    public void Bind(object target, string handlerName, object? fixedValue) =>
        AddBound(BoundEntry.Create(target, handlerName, HookArgumentKind.Fixed, fixedValue, null));

    public void Invoke() => InvokeCore(null, CallCode);
}
