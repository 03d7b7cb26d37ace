using System;
using System.Collections.Generic;

namespace Gloomkin.Engine.Input;

/// <summary>
/// The named axes and buttons. Defaults: "Horizontal" (A/D and Left/Right) and "Vertical" (S/W and
/// Down/Up) read -1, 0 or 1 with no smoothing, opposite keys cancelling; "Mouse X" and "Mouse Y" are this
/// frame's pointer movement in pixels times <see cref="MouseScale"/>, "Mouse Y" positive upward;
/// "Mouse ScrollWheel" is the wheel; the button "Jump" is Space. More can be defined by name.
/// </summary>
public sealed class AxisMap
{
    private readonly Dictionary<string, AxisDefinition> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Key[]> buttons = new(StringComparer.Ordinal);

    public AxisMap()
    {
        DefineKeyAxis("Horizontal", new[] { Key.A, Key.Left }, new[] { Key.D, Key.Right });
        DefineKeyAxis("Vertical", new[] { Key.S, Key.Down }, new[] { Key.W, Key.Up });
        axes["Mouse X"] = new AxisDefinition(AxisSource.MouseX, Array.Empty<Key>(), Array.Empty<Key>());
        axes["Mouse Y"] = new AxisDefinition(AxisSource.MouseY, Array.Empty<Key>(), Array.Empty<Key>());
        axes["Mouse ScrollWheel"] = new AxisDefinition(AxisSource.Wheel, Array.Empty<Key>(), Array.Empty<Key>());
        DefineButton("Jump", Key.Space);
    }

    /// <summary>
    /// Pixels-to-axis factor of "Mouse X" and "Mouse Y": 0.1 by default. One value for the whole game, to be
    /// fixed by play-testing.
    /// </summary>
    public float MouseScale { get; set; } = 0.1f;

    /// <summary>Defines (or redefines) an axis read from keys: -1 while a negative key is held, +1 for a
    /// positive key, 0 for both or neither.</summary>
    public void DefineKeyAxis(string name, Key[] negative, Key[] positive) =>
        axes[name] = new AxisDefinition(AxisSource.Keys, (Key[])negative.Clone(), (Key[])positive.Clone());

    /// <summary>Defines (or redefines) a named button held while any of its keys is held.</summary>
    public void DefineButton(string name, params Key[] keys) => buttons[name] = (Key[])keys.Clone();

    public bool HasAxis(string name) => axes.ContainsKey(name);

    public bool HasButton(string name) => buttons.ContainsKey(name);

    internal AxisDefinition Axis(string name) =>
        axes.TryGetValue(name, out var axis)
            ? axis
            : throw new ArgumentException($"The input axis \"{name}\" is not defined.", nameof(name));

    internal Key[] Button(string name) =>
        buttons.TryGetValue(name, out var keys)
            ? keys
            : throw new ArgumentException($"The input button \"{name}\" is not defined.", nameof(name));

    internal enum AxisSource
    {
        Keys,
        MouseX,
        MouseY,
        Wheel,
    }

    internal readonly record struct AxisDefinition(AxisSource Source, Key[] Negative, Key[] Positive);
}
