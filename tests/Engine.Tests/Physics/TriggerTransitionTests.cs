/*
 * Checks the enter, stay and exit events of trigger pairs frame by frame. The table test acts on a
 * mover before each frame, runs the frame, joins what the recorders logged into one string and
 * compares the strings with the scenario's row. The second test plays a fixed script of resting,
 * moved and falling objects twice and compares the two runs with each other. Both repeat their
 * scene with twelve far-off triggers added, which must not change any event.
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
    /// Inside is also the centre of the zone, and Outside is ten units away along x, well clear of
    /// its box of size 2.
    /// </summary>
    private static readonly Vector3 Inside = new(0f, 1f, 0f);
    private static readonly Vector3 Outside = new(10f, 1f, 0f);

    /// <summary>
    /// Each scenario acts before a frame (by index) and the expected log lists, per frame, what was heard.
    /// "Zone" is a static trigger box; "Mover" is a pose-moved collider (solid unless the scenario makes it a
    /// trigger). A dash means nothing was heard that frame. Each scenario runs alone and again among a crowd of
    /// far-off static triggers, where the search for pairs starts from what moved rather than from each trigger:
    /// the same events must come.
    /// </summary>
    public static TheoryData<string, string[], bool> Scenarios
    {
        get
        {
            var data = new TheoryData<string, string[], bool>();
            foreach (var (name, expected) in Table)
            {
                // The flag is the crowded argument, so each scenario gives two test cases with the
                // same expected log.
                data.Add(name, expected, false);
                data.Add(name, expected, true);
            }

            return data;
        }
    }

    /// <summary>
    /// One string per frame, and the length of the array sets how many frames run. On the frame of
    /// an enter the stay follows in the same step. Switching off, disabling or destroying a side
    /// ends the pair with no exit; an exit comes when the two move apart. The names are matched by
    /// the switch in the test, so a renamed row must be renamed there too.
    /// </summary>
    private static readonly (string Name, string[] Expected)[] Table =
    {
        (
            "walk in, stay, walk out", new[]
            {
                "-",
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "Zone.stay(Mover) Mover.stay(Zone)",
                "Zone.exit(Mover) Mover.exit(Zone)",
                "-",
            }
        ),
        (
            "switched off inside, then on", new[]
            {
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "-",
                "-",
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
            }
        ),
        (
            "collider disabled inside", new[]
            {
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "-",
                "-",
            }
        ),
        (
            "created inside", new[]
            {
                "-",
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "Zone.stay(Mover) Mover.stay(Zone)",
            }
        ),
        (
            "destroyed inside", new[]
            {
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "Zone.stay(Mover) Mover.stay(Zone)",
                "-",
            }
        ),
        (
            "trigger with trigger", new[]
            {
                "-",
                "Zone.enter(Mover) Mover.enter(Zone) Zone.stay(Mover) Mover.stay(Zone)",
                "Zone.exit(Mover) Mover.exit(Zone)",
            }
        ),
        (
            "crossed within one step", new[]
            {
                "-",
                "-",
            }
        ),
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void TriggerPairTransitions(string scenario, string[] expected, bool crowded)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var zone = TinyWorld.Trigger(host, Inside, new Vector3(2f, 2f, 2f), "Zone");
        EventRecorder.On(zone.Object, log);
        // The crowd stands 3 apart with boxes of size 1, so its members touch neither each other
        // nor the zone. They record into the same log, so a false pair among them would show up.
        for (int i = 0; crowded && i < 12; i++)
        {
            EventRecorder.On(TinyWorld.Trigger(host, new Vector3(40f + (3f * i), 1f, 40f), Vector3.One, "Far").Object, log);
        }

        SceneObject? mover = null;

        // The recorder is added here too, so that both sides of the pair log. In the expected
        // strings the zone's line comes before the mover's.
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
        for (int frame = 0; frame < expected.Length; frame++)
        {
            // Acts before the frame runs, so a change made at index n is seen by the step of frame
            // n. Frames without a case just run on.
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
                case ("switched off inside, then on", 1):
                    mover!.SetActive(false);
                    break;
                // Moves while switched off, by 0.2 and so still inside. Nothing may be heard until
                // it is switched on again, and then it is a new enter.
                case ("switched off inside, then on", 2):
                    mover!.Pose.Position = Inside + new Vector3(0.2f, 0f, 0f);
                    break;
                case ("switched off inside, then on", 3):
                    mover!.SetActive(true);
                    break;
                case ("collider disabled inside", 1):
                    mover!.GetComponent<BoxCollider>()!.Enabled = false;
                    break;
                // The step of this same frame still reports stays, as the row expects, and silence
                // starts one frame later.
                case ("destroyed inside", 1):
                    host.Runtime.Destroy(mover);
                    break;
                // Left empty because the mover must be made after the step, which is done below
                // the switch.
                case ("created inside", 0):
                    break;
                case ("created inside", 1):
                    break;
                case ("crossed within one step", 0):
                    mover = MakeMover(new Vector3(-10f, 1f, 0f));
                    break;
                // Jumps from x = -10 to x = 10 over the zone at 0. Triggers go by where a collider
                // is at the step, not by the path between, so nothing is heard.
                case ("crossed within one step", 1):
                    mover!.Pose.Position = new Vector3(10f, 1f, 0f);
                    break;
            }

            if (scenario == "created inside" && frame == 0)
            {
                // Made after this frame's step ran: the enter comes with the next step.
                host.RunFrame();
                mover = MakeMover(Inside);
                heard.Add(log.Count == 0 ? "-" : string.Join(" ", log));
                log.Clear();
                // Skips the shared RunFrame below, as frame 0 has already run; otherwise the enter
                // would land in frame 0.
                continue;
            }

            host.RunFrame();
            heard.Add(log.Count == 0 ? "-" : string.Join(" ", log));
            log.Clear();
        }

        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// Static triggers that rest (two overlapping each other), one moved onto a wall and back, and a body falling
    /// into a third: the same events, frame by frame, with and without a crowd of far-off static triggers.
    /// </summary>
    [Fact]
    public void RestingAndMovedTriggersHearTheSameAmongACrowd()
    {
        // The two runs share no state, since Run builds its own host and log. The lists are
        // compared frame by frame, so an event that comes a frame late fails as well.
        var plain = Run(crowded: false);
        Assert.Equal(plain, Run(crowded: true));
        // The move is made before the step of the same frame, so frame 5 already lacks the stay
        // and frame 10 has it again. Frame 0 has it too, because a stay follows its enter in one
        // step.
        for (int frame = 0; frame < plain.Count; frame++)
        {
            // ZoneA is away on the wall from frame 5 to 9.
            Assert.Equal(frame is < 5 or >= 10, plain[frame].Contains("ZoneA.stay(ZoneB)"));
        }

        // These make sure the script really produced the wall and fall events, since two runs that
        // both missed them would also be equal. The exact frame is left open.
        Assert.Contains(plain, frame => frame.Contains("ZoneA.enter(Block)"));
        Assert.Contains(plain, frame => frame.Contains("ZoneA.exit(Block)"));
        Assert.Contains(plain, frame => frame.Contains("ZoneC.enter(Capsule)"));

        static List<string> Run(bool crowded)
        {
            var host = new HeadlessHost();
            var log = new List<string>();
            var a = TinyWorld.Trigger(host, Vector3.Zero, new Vector3(2f), "ZoneA");
            EventRecorder.On(a.Object, log);
            // ZoneA spans x from -1 to 1 and ZoneB from 0 to 2, so they overlap without either
            // moving.
            EventRecorder.On(TinyWorld.Trigger(host, new Vector3(1f, 0f, 0f), new Vector3(2f), "ZoneB").Object, log);
            EventRecorder.On(TinyWorld.Wall(host, new Vector3(0f, 0f, 5f), Vector3.One, name: "Block").Object, log);
            EventRecorder.On(TinyWorld.Trigger(host, new Vector3(-10f, 0f, 0f), new Vector3(2f), "ZoneC").Object, log);
            // Starts just above ZoneC, whose top is at y = 1, and is never moved by the script:
            // gravity has to bring it in.
            EventRecorder.On(TinyWorld.Capsule(host, new Vector3(-10f, 1.02f, 0f)).Object, log);
            for (int i = 0; crowded && i < 12; i++)
            {
                EventRecorder.On(TinyWorld.Trigger(host, new Vector3(40f + (3f * i), 1f, 40f), Vector3.One, "Far").Object, log);
            }

            var heard = new List<string>();
            for (int frame = 0; frame < 30; frame++)
            {
                if (frame == 5)
                {
                    // With size 2 the box now reaches from z = 3 to z = 5, clear of ZoneB, which
                    // ends at z = 1, and into Block at z = 5.
                    a.Object.Pose.Position = new Vector3(0f, 0f, 4f);
                }
                else if (frame == 10)
                {
                    a.Object.Pose.Position = Vector3.Zero;
                }

                host.RunFrame();
                heard.Add(string.Join(" ", log));
                log.Clear();
            }

            return heard;
        }
    }
}
