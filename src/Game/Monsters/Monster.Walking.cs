using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Monsters.Prompts;

namespace Gloomkin.Game.Monsters;

public sealed partial class Monster
{
    /// <summary>The prompt opens within this distance of the player.</summary>
    public const float PromptOpenDistance = 2f;

    /// <summary>An open prompt closes beyond this distance.</summary>
    public const float PromptCloseDistance = 2.5f;

    /// <summary>Horizontal distances below this give no direction to turn to.</summary>
    private const float TurnEpsilon = 1e-4f;

    /// <summary>Rotations this close (cosine of half the angle between them) count as the same.</summary>
    private const float SettledDot = 0.9999995f;

    private static readonly Quaternion FrontTurn = GameMath.AngleAxis(-90f, Vector3.UnitY);

    /// <summary>
    /// Moves straight toward the target by <see cref="speed"/> × <paramref name="delta"/>, stopping exactly on
    /// it, then turns toward it: the wanted rotation looks along the horizontal direction to the target (the
    /// height difference ignored) turned −90° about the vertical, so the creature's +X front leads, and the
    /// rotation moves toward it by a spherical interpolation of factor <paramref name="delta"/> × 10. With the
    /// target straight above or below (or reached) there is no direction and the creature keeps its facing.
    /// </summary>
    public void Walk(float delta)
    {
        if (target is null)
        {
            return;
        }

        var goal = target.Pose.Position;
        var position = GameMath.MoveTowards(Pose.Position, goal, speed * delta);
        var flat = new Vector3(goal.X - position.X, 0f, goal.Z - position.Z);
        if (flat.LengthSquared() < TurnEpsilon * TurnEpsilon)
        {
            Pose.Position = position;
            return;
        }

        var wanted = GameMath.LookRotation(flat) * FrontTurn;
        var current = Pose.Rotation;
        if (current == wanted)
        {
            Pose.Position = position;
            return;
        }

        // Once the turn is done to within a hair, settle on the wanted rotation exactly, so the pose stops
        // changing and the label above stops turning with it.
        var rotation = MathF.Abs(Quaternion.Dot(current, wanted)) > SettledDot
            ? wanted
            : Quaternion.Slerp(current, wanted, Math.Clamp(delta * 10f, 0f, 1f));
        Pose.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Opens the buy prompt within <see cref="PromptOpenDistance"/> of the player and closes it beyond
    /// <see cref="PromptCloseDistance"/> (when the prompt is still about this creature), only while the
    /// creature is neither bought nor at home and has its catalogue entry.</summary>
    private void UpdateBuyPrompt()
    {
        if (isBuyPlayer || hasHome || monsterData is null || player is null || player.IsDead)
        {
            return;
        }

        float distance = Vector3.Distance(Pose.Position, player.Pose.Position);
        if (distance <= PromptOpenDistance && !isSellPanelVisible)
        {
            MonsterSellUI.Instance?.ShowSellPanel(this, 0);
            isSellPanelVisible = true;
        }
        else if (distance > PromptCloseDistance && isSellPanelVisible)
        {
            // Only this creature's own prompt closes: another creature or a seated monster may have taken
            // the prompt over since, and the player may be standing right by that one.
            if (MonsterSellUI.Instance is { } prompt && ReferenceEquals(prompt.currentMonster, this))
            {
                prompt.HidePanel();
            }

            isSellPanelVisible = false;
        }
    }
}
