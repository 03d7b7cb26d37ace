/*
 * Turns physics callbacks into lines of text, so a test can compare what was heard, by whom and in
 * which order with a plain list of strings. Recorders on different objects append to one list when
 * they are attached through On with the same list, which makes the order of calls between objects
 * visible too.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Engine.Tests.Physics;

/// <summary>Writes every trigger and contact event its object hears to a shared list as "Self.kind(Other)".</summary>
public sealed class EventRecorder : Component, ITriggerEnter, ITriggerStay, ITriggerExit, IContactBegin, IContactEnd
{
    public List<string> Log { get; set; } = new();

    public bool RecordStays { get; set; } = true;

    public void OnTriggerEnter(Collider other) => Write("enter", other);

    public void OnTriggerStay(Collider other)
    {
        if (RecordStays)
        {
            Write("stay", other);
        }
    }

    public void OnTriggerExit(Collider other) => Write("exit", other);

    public void OnContactBegin(Collider other) => Write("begin", other);

    public void OnContactEnd(Collider other) => Write("end", other);

    private void Write(string kind, Collider other) => Log.Add($"{Object.Name}.{kind}({other.Object.Name})");

    public static EventRecorder On(SceneObject obj, List<string> log)
    {
        // The new component starts with a private list, so only events raised after the swap below
        // reach the caller's list.
        var recorder = obj.AddComponent<EventRecorder>();
        recorder.Log = log;
        return recorder;
    }
}
