/*
 * Checks what game code reads while BlockGameInput is on and just after it is switched off. Each
 * test scripts device input, runs frames on a headless host and reads the InputSystem, since a
 * change to the script or the flag is observed after the next RunFrame. Input held when the block
 * starts must end properly for the game, and must not come back as held when the block stops.
 */
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Input;

public sealed class InputBlockTests
{
    [Fact]
    public void HeldKeysReadUpWhenTheBlockStartsAndInTheFrameItEndsAndUntilLetGo()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var input = ScriptedInput.Install(host, new FakeDevice());
        var reader = input.System!;
        input.Press(Key.W);
        host.RunFrame();
        Assert.True(reader.GetKey(Key.W));

        reader.BlockGameInput = true;
        host.RunFrame();
        Assert.True(!reader.GetKey(Key.W) && reader.GetKeyUp(Key.W), "the block releases held keys for the game");
        Assert.True(reader.Raw.GetKey(Key.W), "the raw view still shows the device");
        Assert.Equal(0f, reader.GetAxis("Vertical"));

        // W is still down on the device, yet it must read neither held nor newly pressed;
        // otherwise closing a blocking screen would trigger game actions.
        reader.BlockGameInput = false;
        host.RunFrame();
        Assert.False(reader.GetKey(Key.W) || reader.GetKeyDown(Key.W));
        host.RunFrame();
        Assert.False(reader.GetKey(Key.W), "a key held across the block stays up until it is let go");

        // The release needs a frame of its own, so that the next press is seen as a new
        // GetKeyDown.
        input.Release(Key.W);
        host.RunFrame();
        input.Press(Key.W);
        host.RunFrame();
        Assert.True(reader.GetKeyDown(Key.W) && reader.GetAxis("Vertical") == 1f);
    }

    [Fact]
    public void WhileBlockedNoButtonsTextMovementOrFingersReachTheGame()
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var input = ScriptedInput.Install(host);
        var reader = input.System!;
        input.TouchDown(4, new Vector2(10, 10));
        host.RunFrame();
        reader.BlockGameInput = true;
        input.SetMouseButton(0, true);
        input.Type("x");
        input.MoveMouseBy(new Vector2(5, 5));
        host.RunFrame();

        // The finger that was down is reported once more as Canceled, and is gone in the frame
        // after that.
        Assert.Equal((1, TouchPhase.Canceled), (reader.TouchCount, reader.GetTouch(0).Phase));
        Assert.False(reader.GetMouseButton(0));
        Assert.Equal(0, reader.TypedCharacters.Length);
        Assert.Equal(Vector2.Zero, reader.MouseDelta);
        host.RunFrame();
        Assert.Equal(0, reader.TouchCount);

        reader.BlockGameInput = false;
        // A new finger gets through at once, while mouse button 0, pressed during the block, has
        // to be let go first.
        input.TouchDown(5, new Vector2(30, 30));
        host.RunFrame();
        Assert.Equal((1, 5), (reader.TouchCount, reader.GetTouch(0).FingerId));
        Assert.False(reader.GetMouseButton(0), "the button held across the block stays up");
    }
}
