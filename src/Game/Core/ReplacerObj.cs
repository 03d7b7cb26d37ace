using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary><see cref="Toggle"/> flips <see cref="obj1"/> and <see cref="obj2"/>, each from its own state (a view
/// and its alternative swap places).</summary>
public sealed class ReplacerObj : Component
{
    public SceneObject? obj1;

    public SceneObject? obj2;

    public void Toggle()
    {
        obj1?.SetActive(!obj1.ActiveSelf);
        obj2?.SetActive(!obj2.ActiveSelf);
    }
}
