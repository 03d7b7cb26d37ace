using System;
using System.Collections.Generic;
using System.Threading;

namespace Gloomkin.Engine.Objects;

/// <summary>
/// The engine's side of every static reference a game keeps to an object of the running game (a manager's
/// <c>Instance</c>, a seam another subsystem fills later). Each runtime keeps its own value of every slot, so
/// nothing a slot holds outlives the game that made it. See <see cref="StaticSlot{T}"/>.
/// </summary>
public abstract class StaticSlot
{
    private static readonly List<StaticSlot> Made = new();
    private static int nextId;

    private protected StaticSlot(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = Interlocked.Increment(ref nextId) - 1;
        lock (Made)
        {
            Made.Add(this);
        }
    }

    /// <summary>What the slot is, for messages and tests ("BaseManager.Instance").</summary>
    public string Name { get; }

    /// <summary>The slot's place in every runtime's table of static values.</summary>
    internal int Id { get; }

    /// <summary>Every slot made so far in this process, in the order they were made.</summary>
    public static IReadOnlyList<StaticSlot> All
    {
        get
        {
            lock (Made)
            {
                return Made.ToArray();
            }
        }
    }

    /// <summary>The value <paramref name="runtime"/> holds in this slot, or null.</summary>
    public object? ValueIn(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.StaticValue(Id);
    }

    public override string ToString() => Name;
}

/// <summary>
/// A static reference to one object of the running game that never outlives it. <see cref="Value"/> reads
/// the value of the runtime running on this thread (<see cref="Runtime.Current"/>), or null when there is
/// none. A value is cleared by the engine, so no destroy step has to remember it:
/// <list type="bullet">
/// <item>a component, when it is destroyed: with its object, when its scene unloads, when the runtime quits
/// or is disposed (a later <see cref="Set"/> of another value leaves the new value alone);</item>
/// <item>any other value, when the scene it was set in unloads;</item>
/// <item>every value, when its runtime quits or is disposed.</item>
/// </list>
/// A manager registers its <c>Instance</c> with one line and sets it in its creation step:
/// <code>
/// private static readonly StaticSlot&lt;BaseManager&gt; Slot = new("BaseManager.Instance");
/// public static BaseManager? Instance => Slot.Value;
/// protected override void OnCreate() => Slot.Set(this);
/// </code>
/// </summary>
public sealed class StaticSlot<T> : StaticSlot
    where T : class
{
    public StaticSlot(string name)
        : base(name)
    {
    }

    /// <summary>The value of the runtime running on this thread, or null.</summary>
    public T? Value
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime is null ? null : (T?)runtime.StaticValue(Id);
        }
    }

    /// <summary>
    /// Holds <paramref name="value"/> in its runtime: a component's own runtime, otherwise the runtime running
    /// on this thread. Null clears the slot of the runtime running on this thread. A destroyed component cannot
    /// be held.
    /// </summary>
    /// <exception cref="DeadObjectException">The component has been destroyed.</exception>
    /// <exception cref="InvalidOperationException">A value that is not a component, with no runtime on this thread.</exception>
    public void Set(T? value)
    {
        if (value is null)
        {
            Runtime.Current?.SetStatic(Id, null, null);
            return;
        }

        if (value is Component component)
        {
            if (component.Stage == ComponentStage.Destroyed || component.Object.IsDead)
            {
                throw new DeadObjectException($"{component} has been destroyed and cannot be held in {Name}.");
            }

            component.Runtime.SetStatic(Id, value, null);
            return;
        }

        var runtime = Runtime.Current ?? throw new InvalidOperationException(
            $"No runtime runs on this thread to hold {Name}; make or run one first.");
        runtime.SetStatic(Id, value, runtime.SceneForStatics);
    }

    /// <summary>Clears the slot only while it still holds <paramref name="value"/> (a newer value stays).</summary>
    public void Clear(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var runtime = value is Component component ? component.Runtime : Runtime.Current;
        if (runtime is not null && ReferenceEquals(runtime.StaticValue(Id), value))
        {
            runtime.SetStatic(Id, null, null);
        }
    }
}
