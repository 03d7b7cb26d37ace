using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Core;
using Gloomkin.Game.Models;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Bots;

/// <summary>
/// The bot templates of each mode: kit people dressed for the mode (ghouls and witches at the night fair,
/// mechanics and racers at the car lot, gardeners in the garden), none of them dressed like the player. A
/// template's root is on the Bot layer with a kinematic body (rotation frozen), a capsule, a navigation agent,
/// a sound source and the <see cref="BotController"/>; its first child is the model with the avatar's
/// animation machine and its hold point (hand, carry and place points, the coils and the cloak); above the
/// head the name label (<see cref="BotNameGenerator"/>) and on the chest the name
/// badge (<see cref="BotTableTextName"/>), both turned to the camera.
/// </summary>
public static class BotTemplates
{
    public const float CapsuleRadius = 0.4f;

    public const float CapsuleHeight = 1.8f;

    /// <summary>The glowing ring at a bot's feet.</summary>
    public const string RingName = "Ring";

    /// <summary>The templates of <paramref name="mode"/> ("Gloomkin", "Car" or "Garden"; any other gets the
    /// night fair's).</summary>
    public static List<SceneObject> For(Runtime runtime, string mode)
    {
        var list = new List<SceneObject>();
        foreach (var (name, style) in Looks(mode))
        {
            list.Add(Build(runtime, name, style));
        }

        return list;
    }

    /// <summary>One bot template in <paramref name="style"/>.</summary>
    public static SceneObject Build(Runtime runtime, string name, CharacterStyle style)
    {
        var root = runtime.CreateTemplate(name);
        var model = CharacterKit.Build(runtime, "Model", style, root);
        var animator = model.AddComponent<Animator>();
        animator.Front = CharacterFront.PlusZ;
        animator.Controller = CharacterMachines.Shared(runtime.Assets, CharacterMachines.Avatar);
        HoldPoint.Fit(model);

        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        body.FreezeRotation = true;
        body.Friction = 0f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = BotController.StartAgentSpeed;
        agent.StoppingDistance = 1.5f;
        agent.AutoBraking = false;
        agent.UpdateRotation = false;
        root.AddComponent<AudioSource>();

        // A glowing ring at the feet in the tier's colour (set at start), so a bot reads as a rival at a glance.
        new ModelBuilder(root).Part(RingName, Shapes.Torus(0.62f, 0.05f, 28, 6), MaterialKit.Glow(runtime, Color.White, 1.4f),
            new Vector3(0f, 0.04f, 0f));

        var tag = runtime.CreateObject("Name", root);
        tag.Pose.LocalPosition = new Vector3(0f, style.Height + 0.6f, 0f);
        var label = tag.AddComponent<WorldLabel>();
        label.FontSize = 0.52f;
        label.Color = Color.White;
        label.OutlineColor = new Color(0.05f, 0.03f, 0.1f, 0.95f);
        label.OutlineWidth = 0.5f;
        tag.AddComponent<FaceCamera>();
        var names = tag.AddComponent<BotNameGenerator>();

        var badge = runtime.CreateObject("Badge", root);
        badge.Pose.LocalPosition = new Vector3(0f, style.Height * 0.64f, 0.3f);
        var plate = badge.AddComponent<WorldLabel>();
        plate.FontSize = 0.13f;
        plate.Color = new Color(1f, 0.95f, 0.7f);
        plate.OutlineWidth = 0.25f;
        badge.AddComponent<FaceCamera>();
        badge.AddComponent<BotTableTextName>().botNameGenerator = names;

        var controller = root.AddComponent<BotController>();
        controller.botNameGenerator = names;
        controller.agent = agent;
        controller.animator = animator;
        controller.bodyObj = model;
        AddWeapons(runtime, root, controller, style);
        root.SetLayerRecursive(GameLayers.Bot);
        return root;
    }

    /// <summary>The bot's weapons and the model of the one in its hand; the weapon sphere searches the bots and the
    /// player around a point in front of the chest.</summary>
    private static void AddWeapons(Runtime runtime, SceneObject root, BotController controller, CharacterStyle style)
    {
        var point = runtime.CreateObject("Attack Point", root);
        point.Pose.LocalPosition = new Vector3(0f, style.Height * 0.6f, 0.6f);
        var attack = root.AddComponent<BotAttack>();
        attack.attackPoint = point;
        attack.botController = controller;
        attack.heldItemDisplay = root.AddComponent<BotHeldItemDisplay>();
        attack.botLayer = (1 << GameLayers.Bot) | (1 << LayerTable.Player);
        controller.botAttack = attack;
    }

    /// <summary>The tint of a bot's name label for its tier: green, blue or red-gold.</summary>
    public static Color TierColor(BotController.BotTier tier) => tier switch
    {
        BotController.BotTier.Pro => new Color(1f, 0.62f, 0.25f),
        BotController.BotTier.Medium => new Color(0.55f, 0.85f, 1f),
        _ => new Color(0.7f, 1f, 0.6f),
    };

    private static IEnumerable<(string Name, CharacterStyle Style)> Looks(string mode)
    {
        switch (mode)
        {
            case "Car":
                yield return ("Mechanic", new CharacterStyle
                {
                    Shirt = new Color(0.2f, 0.38f, 0.75f), Pants = new Color(0.2f, 0.38f, 0.75f), Hat = CharacterHat.Beanie,
                    HatColor = new Color(0.95f, 0.55f, 0.1f), Skin = new Color(0.78f, 0.56f, 0.4f), Height = 1.85f,
                });
                yield return ("Racer", new CharacterStyle
                {
                    Shirt = new Color(0.92f, 0.92f, 0.95f), Pants = new Color(0.85f, 0.12f, 0.15f), Hat = CharacterHat.Helmet,
                    HatColor = new Color(0.85f, 0.12f, 0.15f), Shoes = new Color(0.1f, 0.1f, 0.1f),
                });
                yield return ("Grease Monkey", new CharacterStyle
                {
                    Shirt = new Color(0.95f, 0.5f, 0.12f), Pants = new Color(0.3f, 0.3f, 0.32f), Hat = CharacterHat.None,
                    Hair = new Color(0.1f, 0.08f, 0.07f), Skin = new Color(0.55f, 0.38f, 0.27f), Height = 1.75f,
                });
                yield return ("Speedster", new CharacterStyle
                {
                    Shirt = new Color(0.12f, 0.12f, 0.14f), Pants = new Color(0.98f, 0.82f, 0.1f), Hat = CharacterHat.Helmet,
                    HatColor = new Color(0.98f, 0.82f, 0.1f), Height = 1.9f,
                });
                yield return ("Pit Crew", new CharacterStyle
                {
                    Shirt = new Color(0.1f, 0.65f, 0.45f), Pants = new Color(0.1f, 0.65f, 0.45f), Hat = CharacterHat.Beanie,
                    HatColor = new Color(0.15f, 0.15f, 0.18f), Hair = new Color(0.85f, 0.7f, 0.35f),
                });
                break;
            case "Garden":
                yield return ("Gardener", new CharacterStyle
                {
                    Shirt = new Color(0.35f, 0.7f, 0.3f), Pants = new Color(0.5f, 0.35f, 0.2f), Hat = CharacterHat.StrawHat,
                    HatColor = new Color(0.93f, 0.8f, 0.45f), Height = 1.85f,
                });
                yield return ("Florist", new CharacterStyle
                {
                    Shirt = new Color(1f, 0.55f, 0.72f), Pants = new Color(0.3f, 0.42f, 0.7f), Hat = CharacterHat.StrawHat,
                    HatColor = new Color(0.98f, 0.9f, 0.6f), Hair = new Color(0.6f, 0.3f, 0.12f), Height = 1.75f,
                });
                yield return ("Beekeeper", new CharacterStyle
                {
                    Shirt = new Color(0.98f, 0.85f, 0.2f), Pants = new Color(0.95f, 0.93f, 0.85f), Hat = CharacterHat.Beanie,
                    HatColor = new Color(0.25f, 0.2f, 0.12f), Skin = new Color(0.72f, 0.5f, 0.36f),
                });
                yield return ("Groundskeeper", new CharacterStyle
                {
                    Shirt = new Color(0.55f, 0.35f, 0.75f), Pants = new Color(0.25f, 0.45f, 0.25f), Hat = CharacterHat.StrawHat,
                    HatColor = new Color(0.85f, 0.68f, 0.35f), Skin = new Color(0.5f, 0.34f, 0.24f), Height = 1.9f,
                });
                break;
            default:
                yield return ("Ghoul", new CharacterStyle
                {
                    Skin = new Color(0.62f, 0.82f, 0.58f), Hair = new Color(0.2f, 0.25f, 0.2f), Shirt = new Color(0.6f, 0.35f, 0.8f),
                    Pants = new Color(0.4f, 0.4f, 0.48f), GlowingEyes = new Color(0.75f, 1f, 0.3f), Height = 1.9f,
                });
                yield return ("Witch", new CharacterStyle
                {
                    Skin = new Color(0.9f, 0.78f, 0.7f), Hair = new Color(0.55f, 0.12f, 0.5f), Shirt = new Color(0.75f, 0.3f, 0.9f),
                    Pants = new Color(0.22f, 0.18f, 0.28f), Hat = CharacterHat.Witch, HatColor = new Color(0.12f, 0.08f, 0.16f),
                    Height = 1.75f,
                });
                yield return ("Grave Ghoul", new CharacterStyle
                {
                    Skin = new Color(0.6f, 0.66f, 0.78f), Hair = new Color(0.12f, 0.1f, 0.14f), Shirt = new Color(0.9f, 0.3f, 0.28f),
                    Pants = new Color(0.3f, 0.28f, 0.36f), GlowingEyes = new Color(1f, 0.55f, 0.15f),
                });
                yield return ("Swamp Witch", new CharacterStyle
                {
                    Skin = new Color(0.7f, 0.85f, 0.62f), Hair = new Color(0.95f, 0.55f, 0.1f), Shirt = new Color(0.2f, 0.75f, 0.65f),
                    Pants = new Color(0.25f, 0.32f, 0.3f), Hat = CharacterHat.Witch, HatColor = new Color(0.15f, 0.35f, 0.2f),
                    Height = 1.8f,
                });
                break;
        }
    }
}
