/*
 * Plays short scenarios of a collider meeting a trigger zone and compares what both sides hear,
 * frame by frame, with a table. Each scenario is a name and one expected line per frame. The test
 * loop looks up the action for that name and frame, runs one frame, joins the log into a line and
 * clears it. The name in the table must match the one in the switch exactly, or the frames run
 * with no action at all. The table also fixes that an enter is followed by a stay in the same
 * frame, and that the zone hears before the mover.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Xunit;

namespace Gloomkin.Engine.Tests.Physics;

/// <summary>Trigger pair transitions, one frame (one step) at a time, as a table of scenarios.</summary>
public sealed class TriggerTransitionTests
{
    /// <summary>
    /// The zone's own centre, so a mover put here overlaps it fully.
    /// </summary>
    private static readonly Vector3 Inside = new(0f, 1f, 0f);
    /// <summary>
    /// The zone reaches only to X = 1 and the mover is 0.25 wide on each side, so X = 10 is far
    /// clear of it.
    /// </summary>
    private static readonly Vector3 Outside = new(10f, 1f, 0f);

    /// <summary>
    /// Each scenario acts before a frame (by index) and the expected log lists, per frame, what was heard.
    /// "Zone" is a static trigger box; "Mover" is a pose-moved collider (solid unless the scenario makes it a
    /// trigger). A dash means nothing was heard that frame.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        {
            "walk in, stay, walk out", new[]
            {
                "-",
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "Zone.stay(Mover) Mover.stay(Zone)",
                "Zone.exit(Mover) Mover.exit(Zone)",
                "-",
            }
        },
        {
            "switched off inside, then on", new[]
            {
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "-",
                "-",
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
            }
        },
        {
            "collider disabled inside", new[]
            {
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "-",
                "-",
            }
        },
        {
            "created inside", new[]
            {
                "-",
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "Zone.stay(Mover) Mover.stay(Zone)",
            }
        },
        {
            "destroyed inside", new[]
            {
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "Zone.stay(Mover) Mover.stay(Zone)",
                "-",
            }
        },
        {
            "trigger with trigger", new[]
            {
                "-",
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "Zone.exit(Mover) Mover.exit(Zone)",
            }
        },
        {
            "crossed within one step", new[]
            {
                "-",
                "-",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void TriggerPairTransitions(string scenario, string[] expected)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var zone = TinyWorld.Trigger(host, Inside, new Vector3(2f, 2f, 2f), "Zone");
        EventRecorder.On(zone.Object, log);
        // Stays null until the scenario's action creates it; the later actions of a scenario rely
        // on an earlier one having done so.
        SceneObject? mover = null;

        // Sets the pose before adding the collider, so the mover never appears at the origin
        // first. It keeps stay events, unlike many recorders elsewhere, because the table lists
        // them.
        SceneObject MakeMover(Vector3 at, bool trigger = false)
        {
            var obj = host.Object("Mover");
            obj.Pose.Position = at;
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f);
            box.IsTrigger = trigger;
            EventRecorder.On(obj, log);
            return obj;
        }

        var heard = new List<string>();
        // The number of expected lines sets how many frames are run, so adding a line to a
        // scenario adds a frame.
        for (int frame = 0; frame < expected.Length; frame++)
        {
            // Frames without a case simply run on, such as frame 2 of the walk, where staying
            // inside is the point.
            switch (scenario, frame)
            {
                case ("walk in, stay, walk out", 0):
                case ("trigger with trigger", 0):
                    mover = MakeMover(Outside, trigger: scenario == "trigger with trigger");
                    break;
                case ("walk in, stay, walk out", 1):
                case ("trigger with trigger", 1):
                    mover!.Pose.Position = Inside;
                    break;
                case ("walk in, stay, walk out", 3):
                case ("trigger with trigger", 2):
                    mover!.Pose.Position = Outside;
                    break;
                case ("switched off inside, then on", 0):
                case ("collider disabled inside", 0):
                case ("destroyed inside", 0):
                    mover = MakeMover(Inside);
                    break;
                // Deactivating gives silence and not an exit: the table expects a dash for this
                // frame.
                case ("switched off inside, then on", 1):
                    mover!.SetActive(false);
                    break;
                // Still inside the zone but inactive, so the move must not be heard.
                case ("switched off inside, then on", 2):
                    mover!.Pose.Position = Inside + new Vector3(0.2f, 0f, 0f);
                    break;
                // The earlier pair was forgotten while the mover was off, so coming back is a
                // fresh enter.
                case ("switched off inside, then on", 3):
                    mover!.SetActive(true);
                    break;
                // Disabling just the collider behaves like switching the whole object off: the
                // pair ends without an exit.
                case ("collider disabled inside", 1):
                    mover!.GetComponent<BoxCollider>()!.Enabled = false;
                    break;
                // The table still expects a stay in this frame, so the destroyed mover takes part
                // in one more step. It then vanishes with no exit.
                case ("destroyed inside", 1):
                    host.Runtime.Destroy(mover);
                    break;
                // Empty on purpose: the mover of this scenario is made further down, after the
                // frame has run.
                case ("created inside", 0):
                    break;
                case ("created inside", 1):
                    break;
                case ("crossed within one step", 0):
                    mover = MakeMover(new Vector3(-10f, 1f, 0f));
                    break;
                // Jumps from X = -10 to 10 in one go. Neither end touches the zone and the path
                // between them is not swept, so nothing is heard.
                case ("crossed within one step", 1):
                    mover!.Pose.Position = new Vector3(10f, 1f, 0f);
                    break;
            }

            if (scenario == "created inside" && frame == 0)
            {
                // Made after this frame's step ran: the enter comes with the next step.
                host.RunFrame();
                // Created after the step but before the log is read, so the dash for this frame
                // also proves that adding a collider inside a zone raises no event by itself.
                mover = MakeMover(Inside);
                heard.Add(log.Count == 0 ? "-" : string.Join(" ", log));
                log.Clear();
                // The frame has already been run and recorded above; falling through would run a
                // second one and shift all later lines.
                continue;
            }

            host.RunFrame();
            heard.Add(log.Count == 0 ? "-" : string.Join(" ", log));
            log.Clear();
        }

        // Compares the whole run at once, so a failure shows the frames before and after the wrong
        // one too.
        Assert.Equal(expected, heard);
    }
}
