using System;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The autopilot's hand for visiting the bot base that faces the player's across the road: dropping its barrier
/// from its zone with "OPEN BARRIER" (stepping out and in again when the button does not show, and waiting out a
/// barrier renewed with the avatar inside) and walking up to one of its seated monsters by way of that monster's
/// pad. The stretches that steal from a bot base share it.
/// </summary>
public sealed class BotBaseVisit
{
    private const float ZoneReach = 1f;
    private const float MonsterReach = 1.6f;

    /// <summary>How far out of the drop-barrier zone the avatar steps to enter it again.</summary>
    private const float StepOutDistance = 6f;

    private Monster? approached;
    private bool atPad;
    private Vector3? stepOut;

    /// <summary>The bot base visited; null when the roster has none facing the player's base.</summary>
    public BotBaseManager? Target { get; private set; }

    /// <summary>Starts a visit to the bot base facing the player's.</summary>
    public void Begin(BotManager roster)
    {
        Target = FacingBase(roster);
        approached = null;
        atPad = false;
        stepOut = null;
    }

    /// <summary>Chooses the monster to walk up to again on the next approach.</summary>
    public void ForgetMonster()
    {
        approached = null;
        atPad = false;
    }

    /// <summary>True when the avatar stands on the visited base's floor, behind its barrier's line (the
    /// drop-barrier zone lies in front of it, outside).</summary>
    public bool IsInside(PlayerController player)
    {
        if (Target is null)
        {
            return false;
        }

        var local = Target.Pose.InverseTransformPoint(player.Pose.Position);
        var half = MapLayout.BotBaseSize * 0.5f;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Y;
    }

    /// <summary>
    /// One frame of dropping the barrier while it stands: walks into the zone and clicks "OPEN BARRIER"; the
    /// button shows as the avatar enters the zone, so one that never left it since its last drop steps out and
    /// in again. A barrier renewed with the avatar inside shuts it in until it falls again: the wait is the
    /// barrier's, not the walk's. The caller checks for the barrier's fall first.
    /// </summary>
    public void WorkBarrier(Autopilot pilot, PlayerController player)
    {
        var target = Target!;
        if (IsInside(player))
        {
            pilot.StopWalking();
            pilot.NextStep();
            return;
        }

        var zone = target.Object.FindChild("Open Barrier Zone");
        if (zone is null || BotManager.Instance?.OpenBotBarrierButton is not { } button)
        {
            pilot.GiveUp("because the bot base had no drop-barrier zone");
            return;
        }

        if (stepOut is { } outside)
        {
            if (pilot.WalkTo(outside, 0.5f))
            {
                stepOut = null;
            }
        }
        else if (pilot.WalkTo(zone.Pose.Position, ZoneReach))
        {
            if (button.ActiveSelf)
            {
                pilot.Click(button.GetComponent<UiRect>()!);
            }
            else
            {
                var away = Flat(zone.Pose.Position - target.Pose.Position);
                away = away == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(away);
                stepOut = zone.Pose.Position + (away * StepOutDistance);
            }
        }

        pilot.GiveUpAfterLimit("the barrier of " + BaseName(target) + " to drop");
    }

    /// <summary>
    /// One frame of walking up to a seated monster of the visited base: one monster, chosen once (the nearest, so
    /// the walk does not swing between two), reached by way of its pad in front of it, where nothing stands in
    /// the way, to the prompt's reach short of pushing into its body. False when the base has no monster left.
    /// </summary>
    public bool Approach(Autopilot pilot, PlayerController player)
    {
        var target = Target!;
        if (!approached.IsAlive() || approached!.Object.IsMarked || !ReferenceEquals(approached.bbm, target) || approached.isSealingNow)
        {
            approached = NearestSeated(target, player.Pose.Position);
            atPad = false;
        }

        if (approached is null)
        {
            return false;
        }

        // Up on a monster (a hop over the base's step can land there), the prompt is out of reach: back to the pad.
        if (atPad && player.Pose.Position.Y > approached.Pose.Position.Y + 1f)
        {
            atPad = false;
        }

        int slot = approached.slot;
        if (!atPad && slot >= 0 && slot < target.collectTriggers.Count && target.collectTriggers[slot] is { } pad)
        {
            atPad = pilot.WalkTo(pad.Pose.Position, 0.4f);
        }
        else
        {
            atPad = true;
            pilot.WalkTo(approached.Pose.Position, MonsterReach);
        }

        return true;
    }

    /// <summary>The bot base whose front faces the player's base across the road: the nearest beyond it.</summary>
    public static BotBaseManager? FacingBase(BotManager roster)
    {
        var from = BaseManager.Instance?.Pose.Position ?? Vector3.Zero;
        BotBaseManager? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var botBase in roster.botBases)
        {
            if (!botBase.IsAlive() || botBase!.Pose.Position.Z <= from.Z + 1f)
            {
                continue;
            }

            float d = Vector3.Distance(from, botBase.Pose.Position);
            if (d < bestDistance)
            {
                best = botBase;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The base's name as its sign shows it ("Mary_Pro BASE").</summary>
    public static string BaseName(BotBaseManager botBase) =>
        botBase.botTextName.Count > 0 && botBase.botTextName[0] is { } label ? label.Text : botBase.Name;

    private static Monster? NearestSeated(BotBaseManager botBase, Vector3 from)
    {
        Monster? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var m in botBase.monstersAtBase)
        {
            if (!m.IsAlive() || m!.Object.IsMarked || m.isSealingNow)
            {
                continue;
            }

            float d = Vector3.Distance(from, m.Pose.Position);
            if (d < bestDistance)
            {
                best = m;
                bestDistance = d;
            }
        }

        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
