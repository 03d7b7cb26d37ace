using System;
using System.Collections.Generic;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Hooks;

/// <summary>
/// The shared core of <see cref="Hook"/> and <see cref="Hook{T}"/>: two ordered lists, the entries bound in
/// the scene and the handlers added by code. Invoking runs the bound entries in binding order, then the
/// code handlers in the order added, over a snapshot: changes made during an invocation apply to the next.
/// Entries whose target is gone are skipped with one warning; inactive or disabled targets still run; a
/// throwing entry is logged and the rest still run.
/// </summary>
public abstract class HookCore<TDelegate> : IHookCopy
    where TDelegate : Delegate
{
    private readonly List<BoundEntry> bound = new();
    private readonly List<TDelegate> code = new();
    private BoundEntry[] boundSnapshot = Array.Empty<BoundEntry>();
    private TDelegate[] codeSnapshot = Array.Empty<TDelegate>();

    /// <summary>The entries bound in the scene, in binding order.</summary>
    public IReadOnlyList<BoundEntry> BoundEntries => bound;

    public int CodeHandlerCount => code.Count;

    /// <summary>Adds a handler from code, after every existing one.</summary>
    public void AddCode(TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        code.Add(handler);
        codeSnapshot = code.ToArray();
    }

    /// <summary>Removes one handler equal to <paramref name="handler"/> (the last added first).</summary>
    public void RemoveCode(TDelegate handler)
    {
        int index = code.LastIndexOf(handler);
        if (index >= 0)
        {
            code.RemoveAt(index);
            codeSnapshot = code.ToArray();
        }
    }

    /// <summary>Removes every handler added by code; the entries bound in the scene stay.</summary>
    public void RemoveAllCode()
    {
        code.Clear();
        codeSnapshot = Array.Empty<TDelegate>();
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

        foreach (var handler in handlers)
        {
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
