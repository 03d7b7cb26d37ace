/*
 * Builds characters, creatures, cars and plants with the model kits in a headless runtime and
 * checks the part names, facing and resting joints of the results. Each test makes its own World,
 * so nothing built by one is seen by another. Lowest measures mesh vertices in world space, and
 * CountEnabled reads the render system's list of views, so those two checks rest on the built
 * scene itself. Characters are expected to face +Z, while creatures face +X of their root.
 */
using System;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Models;
using Xunit;

namespace Gloomkin.Game.Tests.Models;

public sealed class ModelKitTests
{
    /// <summary>A headless world with the render system, in an empty scene.</summary>
    private sealed class World
    {
        /// <summary>
        /// The host comes first because the render system is looked up from its runtime; models are
        /// then built into the empty scene.
        /// </summary>
        public World()
        {
            Host = new HeadlessHost();
            System = RenderSystem.Of(Host.Runtime);
            Host.BuildEmpty();
        }

        public HeadlessHost Host { get; }

        public Runtime Runtime => Host.Runtime;

        public RenderSystem System { get; }
    }

    /// <summary>
    /// Joint names that creatures and plants without a pot must both have; the character test
    /// repeats them beside its hold points.
    /// </summary>
    private static readonly string[] Skeleton = { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" };

    [Fact]
    public void Character_HasTheConventionsPartsAndHoldPoints_FacingPlusZ()
    {
        var kit = new World();
        var root = CharacterKit.Build(kit.Runtime, "Avatar");

        foreach (var name in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR", "HoldHand", "HoldCarry", "HoldPlace", "HoldBack" })
        {
            var part = root.FindDescendant(name);
            Assert.NotNull(part);
            // Local rotation is checked, so a part must rest unturned relative to its own parent.
            Assert.Equal(Quaternion.Identity, part!.Pose.LocalRotation);
        }

        Assert.True(root.FindDescendant("ArmL")!.Pose.Position.X < 0f, "the left arm is on the model's left (−X)");
        Assert.True(root.FindDescendant("HoldPlace")!.Pose.Position.Z > 0.5f, "the place point is in front (+Z)");
        Assert.True(root.FindDescendant("HoldCarry")!.Pose.Position.Y > 1.8f);
        // Compared to one decimal, so the lowest point may lie up to about 0.05 units off the
        // ground.
        Assert.Equal(0f, Lowest(root), 1);
    }

    [Theory]
    [InlineData(CreatureShape.Pumpkin)]
    [InlineData(CreatureShape.Blob)]
    [InlineData(CreatureShape.Beast)]
    [InlineData(CreatureShape.Imp)]
    public void Creatures_HaveTheSkeleton_AndFaceTheRootsPlusX(CreatureShape shape)
    {
        var kit = new World();
        // Wings are asked for with each shape, which is why WingL is expected below whatever the
        // body plan.
        var root = CreatureKit.Build(kit.Runtime, "Monster", new CreatureStyle { Shape = shape, Wings = true });

        foreach (var name in Skeleton)
        {
            Assert.NotNull(root.FindDescendant(name));
        }

        Assert.NotNull(root.FindDescendant("WingL"));
        Assert.True(root.FindDescendant("HoldPlace")!.Pose.Position.X > 0.5f, "the front is +X of the root");
        // A pumpkin is looked up by Eye; the other shapes by Pupil, falling back to Eye when they
        // have no separate pupil.
        var eye = root.FindDescendant(shape == CreatureShape.Pumpkin ? "Eye" : "Pupil") ?? root.FindDescendant("Eye")!;
        Assert.True(eye.Pose.Position.X > 0.15f, "the face looks along +X");
        foreach (var name in Skeleton)
        {
            // World rotation is used here, so a turn in a parent would show up as well as one in
            // the joint.
            Assert.Equal(Quaternion.Identity, root.FindDescendant(name)!.Pose.Rotation); // joints' axes are the root's
        }
    }

    [Fact]
    public void CarsAndPlants_NameTheirMovingParts()
    {
        var kit = new World();
        var car = CarKit.Build(kit.Runtime, "Car");
        foreach (var name in new[] { "Body", "Cabin", "WheelFL", "WheelFR", "WheelRL", "WheelRR", "HoldCarry" })
        {
            Assert.NotNull(car.FindDescendant(name));
        }

        // The front wheel lies farther along +X than the rear one, so the car faces +X.
        Assert.True(car.FindDescendant("WheelFL")!.Pose.Position.X > car.FindDescendant("WheelRL")!.Pose.Position.X);
        var plant = PlantKit.Build(kit.Runtime, "Plant");
        foreach (var name in Skeleton)
        {
            Assert.NotNull(plant.FindDescendant(name));
        }

        var potted = PlantKit.Build(kit.Runtime, "Potted", new PlantStyle { Pot = true });
        // A pot takes the place of the legs, so code that looks up LegL must cope with null for a
        // potted plant.
        Assert.Null(potted.FindDescendant("LegL"));
    }

    [Fact]
    public void ATemplateModel_CopiesWithItsRenderersSharingMeshesAndMaterials()
    {
        var kit = new World();
        var template = CreatureKit.Build(ModelBuilder.Template(kit.Runtime, "Gloomkin"));
        var copy = kit.Runtime.Create(template);

        // None of the template's renderers may be registered with the render system, while the
        // copy's Shell must be.
        Assert.Equal(0, CountEnabled(template, kit.System));
        var original = template.FindDescendant("Shell")!.GetComponent<MeshView>()!;
        var copied = copy.FindDescendant("Shell")!.GetComponent<MeshView>()!;
        // The same object is required, not an equal one: a change to the shared mesh or material
        // reaches template and copies alike.
        Assert.Same(original.Mesh, copied.Mesh);
        Assert.Same(original.Material, copied.Material);
        Assert.Contains(copied, kit.System.Views);
    }

    /// <summary>
    /// Counts registered views by the topmost object they hang under, so the root passed in must
    /// have no parent or the count is 0.
    /// </summary>
    private static int CountEnabled(SceneObject root, RenderSystem system)
    {
        int count = 0;
        foreach (var view in system.Views)
        {
            if (ReferenceEquals(view.Object.Root, root))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Gives the smallest world Y over the vertices under the root, or float.MaxValue when there
    /// are no views to measure. A vertex at −0.5 in an unscaled, unturned part placed at 0.5 gives
    /// 0.
    /// </summary>
    private static float Lowest(SceneObject root)
    {
        float lowest = float.MaxValue;
        var views = new System.Collections.Generic.List<MeshView>();
        root.GetComponentsInChildren(views);
        foreach (var view in views)
        {
            // The shadow is not part of the body, so its height must not decide where the feet
            // stand.
            if (view.Object.Name == "Shadow")
            {
                continue;
            }

            var world = view.Object.Pose.WorldMatrix;
            foreach (var p in view.Mesh!.Positions)
            {
                lowest = MathF.Min(lowest, Vector3.Transform(p, world).Y);
            }
        }

        return lowest;
    }
}
