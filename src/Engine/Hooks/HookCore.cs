using System;
using System.Collections.Generic;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Hooks;

/// <summary>
/// The shared core of <see cref="Hook"/> and <see cref="Hook{T}"/>: two ordered lists, the entries bound in
/// the scene and the handlers added by code. Invoking runs the bound entries in binding order, then the
/// code handlers in the order added, over a snapshot: changes made during an invocation apply to the next,
/// except that a handler whose owner has been destroyed is never called. Entries whose target is gone are
/// skipped with one warning; inactive or disabled targets still run; a throwing entry is logged and the
/// rest still run.
/// <para>A component that adds a handler passes itself as the owner, so the handler goes when the component
/// is destroyed; or it keeps the returned <see cref="HookHandle"/> and releases it in its disable step.</para>
/// </summary>
public abstract class HookCore<TDelegate> : IHookCopy, IHookCodeList
    where TDelegate : Delegate
{
    private readonly List<BoundEntry> bound = new();
    private readonly List<HookHandle> code = new();
    private BoundEntry[] boundSnapshot = Array.Empty<BoundEntry>();
    private HookHandle[] codeSnapshot = Array.Empty<HookHandle>();

    /// <summary>The entries bound in the scene, in binding order.</summary>
    public IReadOnlyList<BoundEntry> BoundEntries => bound;

    public int CodeHandlerCount => code.Count;

    /// <summary>True when some entry is bound in the scene.</summary>
    protected bool HasBoundEntries => boundSnapshot.Length > 0;

    /// <summary>Adds a handler that belongs to <paramref name="owner"/>, after every existing one: it is
    /// released when the owner is destroyed (or earlier through the returned handle). Throws when the owner
    /// is already gone.</summary>
    public HookHandle AddCode(Component owner, TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!owner.IsAlive())
        {
            throw new InvalidOperationException(
                $"{owner} has been destroyed; a handler it owns would never run. Add it while the owner is alive.");
        }

        var handle = Add(handler, owner);
        (owner.Hooks ??= new List<HookHandle>()).Add(handle);
        return handle;
    }

    /// <summary>Adds a handler with no owner, after every existing one. It stays until the returned handle
    /// is released (or the hook's code handlers are removed): a component releases it in its disable step.</summary>
    public HookHandle AddCode(TDelegate handler) => Add(handler, null);

    /// <summary>Removes one handler equal to <paramref name="handler"/> (the last added first).</summary>
    public void RemoveCode(TDelegate handler)
    {
        for (int i = code.Count - 1; i >= 0; i--)
        {
            if (Equals(code[i].Handler, handler))
            {
                code[i].Release();
                return;
            }
        }
    }

    /// <summary>Removes every handler added by code; the entries bound in the scene stay.</summary>
    public void RemoveAllCode()
    {
        foreach (var handle in codeSnapshot)
        {
            handle.Release();
        }
    }

    /// <summary>Drops both lists: the hook becomes a new, empty list.</summary>
    public void ReplaceWithEmpty()
    {
        RemoveAllCode();
        bound.Clear();
        boundSnapshot = Array.Empty<BoundEntry>();
    }

    /// <summary>Adds an entry bound in the scene. The handler name must exist on the target.</summary>
    public void AddBound(BoundEntry entry)
    {
        bound.Add(entry);
        boundSnapshot = bound.ToArray();
    }

    protected void InvokeCore(object? eventValue, Action<TDelegate> callCode)
    {
        var entries = boundSnapshot;
        var handlers = codeSnapshot;
        foreach (var entry in entries)
        {
            if (!entry.TargetAlive)
            {
                if (entry.TakeWarning())
                {
                    LogFor()?.Warning($"[Hook] {entry.HandlerName}: its target is gone; the entry is skipped.");
                }

                continue;
            }

            try
            {
                entry.Invoke(eventValue);
            }
            catch (Exception ex)
            {
                LogFor()?.Error($"[Hook] {entry.HandlerName} on '{BoundEntry.Describe(entry.Target)}' threw: {ex}");
            }
        }

        foreach (var entry in handlers)
        {
            if (!entry.OwnerAlive)
            {
                continue;
            }

            var handler = (TDelegate)entry.Handler;
            try
            {
                callCode(handler);
            }
            catch (Exception ex)
            {
                LogFor()?.Error($"[Hook] a code handler ({handler.Method.Name}) threw: {ex}");
            }
        }
    }

    void IHookCodeList.Remove(HookHandle handle)
    {
        int index = code.LastIndexOf(handle);
        if (index >= 0)
        {
            code.RemoveAt(index);
            codeSnapshot = code.ToArray();
        }
    }

    private HookHandle Add(TDelegate handler, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var handle = new HookHandle(this, handler, owner);
        code.Add(handle);
        codeSnapshot = code.ToArray();
        return handle;
    }

    void IHookCopy.CopyBoundInto(object destination, Func<object?, object?> remap)
    {
        var target = (HookCore<TDelegate>)destination;
        foreach (var entry in bound)
        {
            var newTarget = remap(entry.Target) ?? entry.Target;
            var newValue = entry.Kind == HookArgumentKind.Fixed ? remap(entry.FixedValue) : null;
            target.AddBound(entry.Retarget(newTarget, newValue));
        }
    }

    private static DevLog? LogFor() => Runtime.Current?.Log;
}
