namespace Gloomkin.Engine.Hooks;

/// <summary>The list of code-added handlers a <see cref="HookHandle"/> is released from.</summary>
internal interface IHookCodeList
{
    /// <summary>Drops the handle's handler; the handle has already marked itself released.</summary>
    void Remove(HookHandle handle);
}
