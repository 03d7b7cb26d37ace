using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Audio;
using Gloomkin.Game.Core;
using Gloomkin.Game.Models;

namespace Gloomkin.Game.Player;

/// <summary>
/// Builds the avatar: a root tagged "Player" on the Player layer with its feet at the pivot, carrying a
/// dynamic body with locked rotation and no friction, a capsule collider, the footstep and jump sounds and
/// the <see cref="PlayerController"/>; under it the default skin, a person facing +Z with its hold points and
/// the avatar's animation machine, the hold point with its coils and cloak; and the item in hand: the
/// <see cref="PlayerAttack"/> with its sound source, reach point in front and the head's range ring on the
/// ground, and the <see cref="HeldItemDisplay"/>.
/// </summary>
public static class AvatarModel
{
    /// <summary>Name of the child that shows the worn model.</summary>
    public const string SkinName = "Skin";

    public const float CapsuleRadius = 0.4f;

    public const float CapsuleHeight = 1.8f;

    public const float Mass = 1f;

    /// <summary>The default skin's look.</summary>
    public static CharacterStyle DefaultStyle { get; } = new()
    {
        Shirt = new Color(0.95f, 0.35f, 0.2f),
        Pants = new Color(0.18f, 0.22f, 0.42f),
        Hat = CharacterHat.Cap,
        HatColor = new Color(0.2f, 0.55f, 0.95f),
    };

    /// <summary>Where the weapon reach is centred, in front of the avatar at chest height.</summary>
    public static readonly Vector3 AttackPointAt = new(0f, 1f, 1.2f);

    /// <summary>Builds the avatar at <paramref name="feet"/> and returns its controller.</summary>
    public static PlayerController Build(Runtime runtime, Vector3 feet, SceneObject? parent = null, CharacterStyle? style = null)
    {
        var root = runtime.CreateObject("Player", parent);
        root.Tag = Tags.Player;
        root.Layer = LayerTable.Player;
        root.Pose.Position = feet;

        var skin = CharacterKit.Build(runtime, SkinName, style ?? DefaultStyle, root);
        HoldPoint.Fit(skin);
        skin.SetLayerRecursive(LayerTable.Player);
        var animator = skin.AddComponent<Animator>();
        animator.Front = CharacterFront.PlusZ;
        animator.Controller = CharacterMachines.Shared(runtime.Assets, CharacterMachines.Avatar);

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        var body = root.AddComponent<Body>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        body.Friction = 0f;

        var steps = root.AddComponent<AudioSource>();
        steps.Clip = GameSounds.TryGet(SoundNames.Footsteps, out var walk) ? walk : null;
        steps.Loop = true;
        var jump = root.AddComponent<AudioSource>();
        jump.Clip = GameSounds.TryGet(SoundNames.Jump, out var hop) ? hop : null;

        var controller = root.AddComponent<PlayerController>();
        controller.walkAudioSourse = steps;
        controller.jumpAudioSourse = jump;
        controller.animator = animator;
        controller.animatorParent = skin;
        controller.groundLayer = PlayerLayers.Ground;
        root.AddComponent<AvatarSkin>().skin = skin;
        AddItemUse(runtime, root);
        return controller;
    }

    /// <summary>The item use: its own sound source (the footsteps keep theirs), the reach point, the head's range
    /// ring (hidden) and the stone look, and the hand model display.</summary>
    private static void AddItemUse(Runtime runtime, SceneObject root)
    {
        var attack = root.AddComponent<PlayerAttack>();
        attack.audioSource = root.AddComponent<AudioSource>();
        var point = runtime.CreateObject("AttackPoint", root);
        point.Pose.LocalPosition = AttackPointAt;
        attack.attackPoint = point;
        attack.botLayer = 1 << GameLayers.Bot;
        var ring = runtime.CreateObject("MedusaRange", root);
        ring.Pose.LocalPosition = new Vector3(AttackPointAt.X, 0.06f, AttackPointAt.Z);
        var view = ring.AddComponent<MeshView>();
        view.Mesh = Shapes.Torus(attack.attackRange, 0.05f, 48, 6);
        view.Material = MaterialKit.Glow(runtime, new Color(0.45f, 1f, 0.4f, 1f), 1.6f);
        ring.SetActive(false);
        attack.radiusJellyfishHeadObj = ring;
        attack.stoneMaterial = MaterialKit.Lit(runtime, new Color(0.55f, 0.56f, 0.58f), 0.05f);
        attack.heldItemDisplay = root.AddComponent<HeldItemDisplay>();
    }
}
