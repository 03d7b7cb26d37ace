using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Items;

/// <summary>
/// Planting in the garden: with an egg or a garden monster selected in the hot-bar, a press on plantable
/// ground (the layers of <see cref="plantableLayers"/>, seen from the avatar's camera) plants it there, takes
/// it from the inventory, saves the garden and plays a planting sound. A press over the interface or with the
/// backpack open does nothing, and a spot within the template's radius of another planted object is refused.
/// </summary>
public sealed class PlantSeed : Component, IFrameUpdate
{
    private static readonly StaticSlot<PlantSeed> Slot = new("PlantSeed.Instance");

    /// <summary>The layers a press may plant on.</summary>
    public int plantableLayers = 1 << GameLayers.PlanePlace;

    public float plantYOffset;

    public AudioClip?[] audioClips = System.Array.Empty<AudioClip?>();

    public AudioSource? audioSource;

    public ViewCamera? mainCamera;

    public SaveSystem? saveSystem;

    public InventoryUI? inventory;

    private InputSystem? input;
    private UiSystem? ui;
    private IPhysicsQueries? queries;

    public static PlantSeed? Instance => Slot.Value;

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        mainCamera = GameManager.Instance?.playerCamera;
        saveSystem = SaveSystem.Instance;
        inventory = InventoryUI.Instance;
        input = Runtime.GetSystem<InputSystem>();
        ui = UiSystem.Find(Runtime);
        queries = Runtime.GetSystem<IPhysicsQueries>();
    }

    public void OnFrame()
    {
        if (input is null || !input.PrimaryPointerWentDown || IsOverUi())
        {
            return;
        }

        if (inventory.IsAlive() && inventory!.backpackWindow is { ActiveInHierarchy: true })
        {
            return;
        }

        TryPlantAt(input.PrimaryPointerPosition);
    }

    /// <summary>Plants the selected egg or monster where a ray through <paramref name="screen"/> meets
    /// plantable ground; true when something was planted.</summary>
    public bool TryPlantAt(Vector2 screen)
    {
        if (!mainCamera.IsAlive() || queries is null)
        {
            return false;
        }

        var ray = mainCamera!.ScreenPointToRay(screen);
        if (!queries.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, plantableLayers, TriggerRule.Ignore))
        {
            return false;
        }

        return TryPlant(hit.Point);
    }

    /// <summary>Plants the selected egg or monster at the ground point <paramref name="point"/>.</summary>
    public bool TryPlant(Vector3 point)
    {
        var entry = (inventory.IsAlive() ? inventory : InventoryUI.Instance)?.GetSelectedItem();
        if (entry is null)
        {
            return false;
        }

        var def = entry.def;
        var save = saveSystem.IsAlive() ? saveSystem : (saveSystem = SaveSystem.Instance);
        SceneObject? parent;
        switch (def.itemCategory)
        {
            case ItemCategory.Egg:
                Runtime.Log.Info("Яйцо");
                parent = save?.eggsT;
                break;
            case ItemCategory.Monster:
                Runtime.Log.Info("Монстер");
                parent = save?.monstersT;
                break;
            default:
                return false;
        }

        var template = def.spawnTemplate;
        if (template is null)
        {
            Runtime.Log.Error("[PlantSeed] У предмета '" + def.id + "' не назначен seed.");
            return false;
        }

        var position = point + new Vector3(0f, plantYOffset, 0f);
        if (!PlantingValidator.CanPlant(Runtime, template, position))
        {
            Runtime.Log.Info("Слишком близко к другому растению. Посадка запрещена.");
            return false;
        }

        if (InventoryManager.Instance is not { } manager || !manager.RemoveItem(def.id, 1))
        {
            return false;
        }

        var copy = Runtime.Create(template, position, Quaternion.Identity, parent.IsAlive() ? parent : null);
        if (def.itemCategory == ItemCategory.Egg && copy.GetComponent<EggHatcher>() is { } egg)
        {
            egg.eggType = def.category;
        }

        Runtime.Log.Info("[PlantSeed] Planted " + def.id + ".");
        SaveSystem.Instance?.Save();
        PlaySound();
        return true;
    }

    /// <summary>Plays one of the planting sounds, chosen at random.</summary>
    public void PlaySound()
    {
        if (audioClips.Length == 0 || audioSource is null)
        {
            return;
        }

        audioSource.PlayOneShot(audioClips[Runtime.Random.Range(0, audioClips.Length)]);
    }

    private bool IsOverUi()
    {
        if (ui is null)
        {
            return false;
        }

        if (ui.IsPointerOverUi())
        {
            return true;
        }

        var touches = input!.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (ui.IsPointerOverUi(touches[i].FingerId))
            {
                return true;
            }
        }

        return false;
    }
}
