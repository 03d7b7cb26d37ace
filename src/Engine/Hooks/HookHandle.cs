using System;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Hooks;

/// <summary>
/// A handler added to a hook from code. It stays on the hook until it is released: by <see cref="Release"/>
/// (a component that adds a handler in its enable step releases it in its disable step), by the hook's
/// <c>RemoveCode</c> or <c>RemoveAllCode</c>, or, for a handler added with an owner, when that owner is
/// destroyed. A handler whose owner is gone is never called again, even by an invocation that was already
/// running when the owner went.
/// </summary>
public sealed class HookHandle
{
    private IHookCodeList? hook;

    internal HookHandle(IHookCodeList hook, Delegate handler, Component? owner)
    {
        this.hook = hook;
        Handler = handler;
        Owner = owner;
    }

    /// <summary>The component the handler belongs to, or null for a handler added without one.</summary>
    public Component? Owner { get; }

    /// <summary>True until the handler is released.</summary>
    public bool IsAdded => hook is not null;

    internal Delegate Handler { get; }

    /// <summary>True when the handler may still be called: its owner, if it has one, is alive.</summary>
    internal bool OwnerAlive => Owner is null || Owner.IsAlive();

    /// <summary>Takes the handler off its hook. Releasing twice does nothing.</summary>
    public void Release()
    {
        var from = hook;
        if (from is null)
        {
            return;
        }

        hook = null;
        from.Remove(this);
        Owner?.Hooks?.Remove(this);
    }
}
