using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Items;

/// <summary>The garden's egg manager: the collect button and the ripe egg the avatar stood at last.</summary>
public sealed class EggManager : Component
{
    private static readonly StaticSlot<EggManager> Slot = new("EggManager.Instance");

    /// <summary>The ripe egg the avatar stood at last.</summary>
    public EggHatcher? eggHatcher;

    /// <summary>The "COLLECT" screen button.</summary>
    public SceneObject? collectButton;

    public static EggManager? Instance => Slot.Value;

    protected override void OnCreate() => Slot.Set(this);

    /// <summary>Bound to the collect button: hatches the remembered egg.</summary>
    public void OnClickCollect()
    {
        if (eggHatcher.IsAlive() && !eggHatcher!.Object.IsMarked)
        {
            eggHatcher.OnClickCollect();
        }
        else
        {
            collectButton?.SetActive(false);
        }
    }
}
