using System;

namespace Gloomkin.Engine.Hooks;

/// <summary>Lets object copies take a hook's scene-bound entries, aimed at the copy's own objects.</summary>
internal interface IHookCopy
{
    /// <summary>Adds this hook's bound entries to <paramref name="destination"/>, passing every target and
    /// fixed reference through <paramref name="remap"/>. Code-added handlers are not copied.</summary>
    void CopyBoundInto(object destination, Func<object?, object?> remap);
}
