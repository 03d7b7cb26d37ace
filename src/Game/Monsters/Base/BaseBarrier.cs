using System;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// Wires the player's base barrier into a mode scene: the <see cref="TimedBarrier"/> on the base, the base's
/// hidden "Barrier" group as its wall (given a glowing frame), countdown boards along the wall with the time on
/// both faces (read from the road and from inside), and the "LOCK BASE" control. The wall stops bots but lets
/// the avatar, who starts inside, through, and the camera looks through it.
/// </summary>
public static class BaseBarrier
{
    /// <summary>Height of the countdown above the wall's foot.</summary>
    public const float LabelHeight = 2.1f;

    /// <summary>Where the countdown boards stand along the wall, as a share of its half-width from the middle.</summary>
    private static readonly float[] BoardPlaces = { -0.62f, 0f, 0.62f };

    private static readonly Vector3 BoardSize = new(5.2f, 1.7f, 0.14f);

    private static readonly Color Glow = new(0.45f, 0.85f, 1f);

    private static readonly Color LabelColor = new(0.72f, 0.94f, 1f);

    /// <summary>Builds it onto <paramref name="baseRoot"/>, which holds the hidden "Barrier" group.</summary>
    public static TimedBarrier AddTo(SceneBuilder scene, SceneObject baseRoot)
    {
        var runtime = scene.Runtime;
        var barrier = baseRoot.AddComponent<TimedBarrier>();
        if (baseRoot.FindChild("Barrier") is { } wall)
        {
            barrier.visualBarriers.Add(wall);
            var size = wall.GetComponent<BoxCollider>()?.Size ?? new Vector3(20f, 3f, 0.4f);
            Frame(runtime, wall, size);
            foreach (float share in BoardPlaces)
            {
                float x = share * size.X * 0.5f;
                Board(runtime, wall, x);
                barrier.countdownText.Add(Label(runtime, wall, "Countdown Road", new Vector3(x, LabelHeight, (BoardSize.Z * 0.5f) + 0.05f), 0f));
                barrier.countdownText.Add(Label(runtime, wall, "Countdown Inside", new Vector3(x, LabelHeight, -(BoardSize.Z * 0.5f) - 0.05f), 180f));
            }
        }

        PhysicsWorld.Of(runtime)?.Matrix.Set(LayerTable.Player, GameLayers.Barrier, false);
        BarrierScreen.Build(runtime, barrier);
        return barrier;
    }

    /// <summary>Glowing rails along the top and foot of the wall and a post at each end.</summary>
    private static void Frame(Runtime runtime, SceneObject wall, Vector3 size)
    {
        var parts = new ModelBuilder(wall);
        var glow = MaterialKit.Glow(runtime, Glow, 1.6f);
        var rail = Shapes.Box(size.X, 0.14f, 0.18f);
        parts.Part("Top Rail", rail, glow, new Vector3(0f, size.Y, 0f));
        parts.Part("Foot Rail", rail, glow, new Vector3(0f, 0.07f, 0f));
        var post = Shapes.Box(0.3f, size.Y + 0.3f, 0.3f);
        foreach (float side in new[] { -1f, 1f })
        {
            parts.Part("Post", post, glow, new Vector3(side * size.X * 0.5f, (size.Y + 0.3f) * 0.5f, 0f));
        }
    }

    /// <summary>A dark board with a glowing rim, so each face's countdown reads on its own side only.</summary>
    private static void Board(Runtime runtime, SceneObject wall, float x)
    {
        var parts = new ModelBuilder(wall);
        float radius = MathF.Min(0.3f, BoardSize.Z * 0.45f);
        parts.Part("Board", Shapes.RoundedBox(BoardSize, radius), MaterialKit.Lit(runtime, new Color(0.05f, 0.08f, 0.2f), 0.3f),
            new Vector3(x, LabelHeight, 0f));
        parts.Part("Board Rim", Shapes.RoundedBox(BoardSize + new Vector3(0.24f, 0.24f, -0.04f), radius), MaterialKit.Glow(runtime, Glow, 1.3f),
            new Vector3(x, LabelHeight, 0f));
    }

    private static WorldLabel Label(Runtime runtime, SceneObject wall, string name, Vector3 at, float yaw)
    {
        var obj = runtime.CreateObject(name, wall);
        obj.Pose.LocalPosition = at;
        obj.Pose.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var label = obj.AddComponent<WorldLabel>();
        label.FontSize = 1.2f;
        label.Color = LabelColor;
        label.OutlineColor = new Color(0.02f, 0.06f, 0.16f, 0.95f);
        label.OutlineWidth = 0.5f;
        obj.SetActive(false);
        return label;
    }
}
