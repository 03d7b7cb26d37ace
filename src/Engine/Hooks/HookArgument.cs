namespace Gloomkin.Engine.Hooks;

/// <summary>What a scene-bound hook entry passes to its handler.</summary>
public enum HookArgumentKind
{
    /// <summary>The handler takes no argument.</summary>
    None,

    /// <summary>One fixed value (int, float, bool, string or a reference) set in the scene.</summary>
    Fixed,

    /// <summary>The event's own value, such as a toggle's bool or a slider's float.</summary>
    EventValue,
}
