/*
 * Plays a parsed script into a headless world and checks what the input system reports on chosen
 * frames. In each frame Apply comes first, then Step, and only then is the input read.
 */
using System.Numerics;
using Fenmoorkin.Desktop.Scripting;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Tests.Scripting;

public class InputReplayTests
{
    [Fact]
    public void EventsReachTheInputSystemOnTheirFrameOrTimeAtTheirPointOfTheView()
    {
        var host = new HeadlessHost();
        World world = host.World;
        world.Screen.Width = 450;
        world.Screen.Height = 800;
        // The timed line stands first although it is due last, so events must fire by their own
        // frame or time and not wait for the line before them.
        var replay = new InputReplay(InputScript.Parse(
            ["1s key W down", "0 press 0.25 0.75", "2 move 0.5 0.5", "3 release", "4 stick 0 -1"], "replay.txt"));

        for (int frame = 0; frame < 70; frame++)
        {
            replay.Apply(world, frame);
            host.Step();
            InputSystem input = world.Input;
            switch (frame)
            {
                case 0:
                    // 0.25 of 450 is 112.5. The script measures Y from the top and touches from
                    // the bottom, so 0.75 becomes 0.25 of 800, which is 200.
                    Assert.Equal(new Vector2(112.5f, 200f), input.GetTouch(0).Position);
                    break;
                case 2:
                    Assert.Equal(new Vector2(225f, 400f), input.GetTouch(0).Position);
                    break;
                case 3:
                    Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
                    break;
                case 4:
                    Assert.Equal(new Vector2(0f, -1f), input.KeyboardDirection);
                    // W is due at one second and must still be up here.
                    Assert.False(input.GetKey(Key.W));
                    break;
                case 60:
                    Assert.True(input.GetKeyDown(Key.W), "one second of 1/60 s frames has passed");
                    break;
            }
        }
        Assert.True(replay.Finished);
    }
}
