/*
 * Checks the phase, position and order of touches as fingers go down, move and lift over several
 * frames. The script test plays one character per frame for a single finger and collects one
 * letter per frame for comparison. The other tests use several fingers and look touches up by
 * index and by id. A lifted or canceled finger is reported for one more frame and then dropped
 * from the list.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Input;

public sealed class TouchPhaseTests
{
    /// <summary>One finger's script, one step per frame: 'd' down at x = 10, 'm' moved 5 to the right, 's' still,
    /// 'u' lifted, 'c' canceled by the system, '-' nothing. The expected phases per frame ('-' for no touch).</summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { "dsmu-", "BSMEn" },
        { "dmmsu", "BMMSE" },
        { "du-d-", "BEnBS" },
        { "dc--", "BCnn" },
        { "d-su", "BSSE" },
    };

    /// <summary>
    /// In "du-d-" the phases are Began, Ended, none, Began, Stationary, which gives "BEnBS": the
    /// same id can start again after a frame with no touch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void PhasesFollowTheFingerIdsFromFrameToFrame(string script, string expected)
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var input = ScriptedInput.Install(host);
        float x = 10;
        var seen = new List<char>();
        foreach (char step in script)
        {
            // 's' and '-' have no case, so the frame runs without new input; a finger that is down
            // then reads Stationary, as "d-su" shows with "BSSE".
            switch (step)
            {
                case 'd':
                    // Puts x back to the start, since an earlier 'm' may have moved it.
                    x = 10;
                    input.TouchDown(3, new Vector2(x, 20));
                    break;
                case 'm':
                    x += 5;
                    input.TouchMove(3, new Vector2(x, 20));
                    break;
                case 'u':
                    input.TouchUp(3);
                    break;
                case 'c':
                    input.TouchCancel(3);
                    break;
            }

            host.RunFrame();
            var reader = input.System!;
            // The first letter is enough because Began, Moved, Stationary, Ended and Canceled all
            // start differently; a lowercase 'n' marks a frame without touches.
            seen.Add(reader.TouchCount == 0 ? 'n' : reader.GetTouch(0).Phase.ToString()[0]);
        }

        Assert.Equal(expected, new string(seen.ToArray()));
    }

    [Fact]
    public void ATouchCarriesItsIdPositionAndMovementAndUnknownIdsGiveTheEmptyTouch()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var input = ScriptedInput.Install(host);
        input.TouchDown(7, new Vector2(100, 200));
        input.TouchDown(2, new Vector2(300, 50));
        host.RunFrame();
        input.TouchMove(7, new Vector2(110, 190));
        host.RunFrame();

        var reader = input.System!;
        Assert.Equal(2, reader.TouchCount);
        // Finger 7 went down before finger 2, so it comes first: the list follows arrival, not the
        // id.
        Assert.Equal(7, reader.GetTouch(0).FingerId);
        var moved = reader.GetTouchById(7);
        // The delta is (110 - 100, 190 - 200) = (10, -10), measured from the frame before.
        Assert.Equal((TouchPhase.Moved, new Vector2(110, 190), new Vector2(10, -10)), (moved.Phase, moved.Position, moved.DeltaPosition));
        Assert.Equal(TouchPhase.Stationary, reader.GetTouchById(2).Phase);
        var none = reader.GetTouchById(99);
        // The empty touch has id 0 and phase Began, so its phase does not tell a caller that the
        // finger exists.
        Assert.Equal((0, TouchPhase.Began, Vector2.Zero, Vector2.Zero), (none.FingerId, none.Phase, none.Position, none.DeltaPosition));
    }

    [Fact]
    public void ALiftedFingerIsEndedAtItsLastPlaceWhileTheOthersKeepTheirOrder()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var input = ScriptedInput.Install(host);
        input.TouchDown(1, new Vector2(10, 10));
        input.TouchDown(2, new Vector2(20, 20));
        host.RunFrame();
        input.TouchUp(1);
        // Lifting one finger and adding another before the same frame checks that the new one goes
        // to the end and does not take the freed place.
        input.TouchDown(3, new Vector2(30, 30));
        host.RunFrame();

        var touches = input.System!.Touches;
        Assert.Equal(new[] { (1, TouchPhase.Ended), (2, TouchPhase.Stationary), (3, TouchPhase.Began) },
            new[] { (touches[0].FingerId, touches[0].Phase), (touches[1].FingerId, touches[1].Phase), (touches[2].FingerId, touches[2].Phase) });
        Assert.Equal(new Vector2(10, 10), touches[0].Position);
        // Finger 3 went down in this frame, which counts even though finger 2 was already held.
        Assert.True(input.System.PrimaryPointerWentDown);
        host.RunFrame();
        Assert.Equal(2, input.System.TouchCount);
    }
}
