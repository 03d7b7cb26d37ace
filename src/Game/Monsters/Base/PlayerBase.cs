using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Audio;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Guide;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// Wires the player's base of a mode scene: the <see cref="BaseManager"/> on the base with its seats (the first
/// <see cref="StartSeats"/> in use, the others waiting for the rebirth levels and the advert), pads with money
/// labels, name plate and trigger; the toast and the coin popup; the buy, sell and steal prompt with its
/// detector; and the guide line on the hub's line object.
/// </summary>
public static class PlayerBase
{
    /// <summary>Seats in use at rebirth level 0; each level adds the next one (see <see cref="Rebirth"/>).</summary>
    public const int StartSeats = 9;

    /// <summary>Builds it all onto <paramref name="baseRoot"/>, which holds "Slots" (each "Slot N" with its
    /// "Pad", whose "Touch" child is the pad's trigger), "BaseTrigger" and "Name Plate".</summary>
    public static BaseManager AddTo(SceneBuilder scene, GameManager hub, SceneObject baseRoot)
    {
        var runtime = scene.Runtime;
        var manager = baseRoot.AddComponent<BaseManager>();
        manager.baseTrigger = baseRoot.FindChild("BaseTrigger");
        if (baseRoot.FindChild("Name Plate") is { } plate)
        {
            var labels = new List<WorldLabel>();
            plate.GetComponentsInChildren(labels, true);
            manager.nameBseText.AddRange(labels);
        }

        manager.collectAudio = baseRoot.AddComponent<AudioSource>();
        manager.cashAudioClip = GameSounds.TryGet(SoundNames.CashCollect, out var cash) ? cash : null;

        SceneObject? lastSlot = null;
        CollectTrigger? lastPad = null;
        if (baseRoot.FindChild("Slots") is { } slots)
        {
            for (int i = 0; i < slots.ChildCount; i++)
            {
                var slot = slots.GetChild(i);
                var seat = runtime.CreateObject("Seat", slot);
                seat.Pose.LocalEulerAngles = new Vector3(0f, -90f, 0f);
                manager.baseSpots.Add(seat);
                var pad = slot.FindChild("Pad");
                manager.collectTriggers.Add(pad is null ? null : Pad(runtime, pad, manager));
                lastSlot = slot;
                lastPad = manager.collectTriggers[^1];
            }
        }

        if (lastSlot is not null && manager.baseSpots.Count > 1)
        {
            // The seats past the first ones wait for the rebirth levels; the last is always left for the advert
            // seat, which is the base's next seat whenever it opens (the base switches it on then).
            int open = System.Math.Min(StartSeats, manager.baseSpots.Count - 1);
            for (int i = open; i < manager.baseSpots.Count; i++)
            {
                manager.baseSpots[i]?.Parent?.SetActive(false);
            }

            var extra = runtime.CreateObject("Extra Seat", baseRoot).AddComponent<AdsPlusSlot>();
            extra.collectTrigger = lastPad;
            if (lastPad is not null)
            {
                // The base binds only the pads of seats in use; the extra seat's pad names its own seat from
                // the start, not seat 0.
                lastPad.slotIndex = manager.baseSpots.Count - 1;
            }
        }

        BaseScreen.Build(runtime, manager);
        PromptScreen.Build(runtime);
        Guide(runtime, hub, manager);
        return manager;
    }

    /// <summary>Makes a pad a collect trigger: its own trigger volume (in place of its touch child's) and a
    /// money label above it that faces the camera.</summary>
    private static CollectTrigger Pad(Runtime runtime, SceneObject pad, BaseManager manager)
    {
        var centre = new Vector3(0f, 0.6f, 0f);
        var size = new Vector3(1.6f, 1.2f, 0.9f);
        if (pad.FindChild("Touch") is { } touch && touch.GetComponent<BoxCollider>() is { } old)
        {
            centre = touch.Pose.LocalPosition + old.Center;
            size = old.Size;
            runtime.Destroy(old);
        }

        pad.Layer = LayerTable.Trigger;
        var box = pad.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = true;
        var trigger = pad.AddComponent<CollectTrigger>();
        trigger.baseManager = manager;
        var labelObj = runtime.CreateObject("Amount", pad);
        labelObj.Pose.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var label = labelObj.AddComponent<WorldLabel>();
        label.FontSize = 0.55f;
        label.Color = new Color(0.45f, 1f, 0.5f);
        label.Text = StringManager.FormatMoney(0);
        labelObj.AddComponent<LookAtCamera>().visibilityRadius = 18f;
        trigger.amountText = label;
        return trigger;
    }

    /// <summary>The guide line on the hub's line object, drawing copies of that object's line.</summary>
    private static void Guide(Runtime runtime, GameManager hub, BaseManager manager)
    {
        if (hub.lineDrawer is not { } guide)
        {
            return;
        }

        var template = runtime.CreateTemplate("Guide Line");
        var strip = template.AddComponent<LineStrip>();
        if (guide.GetComponent<LineStrip>() is { } authored)
        {
            strip.Material = authored.Material;
            strip.StartWidth = authored.StartWidth;
            strip.EndWidth = authored.EndWidth;
            strip.TextureMode = authored.TextureMode;
            strip.StartColor = authored.StartColor;
            strip.EndColor = authored.EndColor;
        }

        var drawer = guide.AddComponent<LineDrawer>();
        drawer.lineRendererTemplate = strip;
        drawer.startWidth = strip.StartWidth;
        drawer.endWidth = strip.EndWidth;
        manager.lineDrawer = drawer;
    }
}
