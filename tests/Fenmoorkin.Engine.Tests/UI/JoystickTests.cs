/*
 * Plays finger and key input into a Joystick and reads back its direction, held state, use count
 * and on-screen parts. Input calls queue changes and Step runs the frames that deliver them, so
 * each check comes after a Step unless the joystick itself was changed directly. Fingers and keys
 * feed the same Direction, which stays within unit length.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class JoystickTests
{
    [Fact]
    public void The_joystick_appears_under_the_finger_gives_a_unit_bounded_direction_and_resets()
    {
        var scene = new UiScene();
        Joystick joystick = UiBuilder.Joystick("Joystick", scene.Root, new Vector2(1080f, 900f), new Vector2(0f, -510f), ringSize: 300f);
        // The resting place is noted before the press, since the background jumps to the finger
        // and has to come back on release.
        Vector3 rest = joystick.Background!.LocalPosition;
        int uses = 0;
        joystick.Pressed.AddListener(() => uses++);
        var start = new Vector2(300f, 400f);

        scene.Input.Press(0, start);
        scene.Step();
        Assert.Equal((true, 1), (joystick.IsHeld, uses));
        Assert.Equal(start, scene.World.Ui.ScreenPointOf(joystick.Background));

        // A ring of 300 has a radius of 150, so a move of 75 gives half deflection.
        scene.Input.Move(0, start + new Vector2(75f, 0f));
        scene.Step();
        AssertNear(new Vector2(0.5f, 0f), joystick.Direction);

        // The finger is now far outside the ring: the direction is cut to length 1 and the handle
        // stops 150 from the start, still pointing at the finger.
        scene.Input.Move(0, start + new Vector2(600f, 600f));
        scene.Step();
        Assert.Equal(1f, joystick.Direction.Length(), 4);
        AssertNear(Vector2.Normalize(Vector2.One), joystick.Direction);
        Assert.Equal(150f, Vector2.Distance(scene.World.Ui.ScreenPointOf(joystick.Handle!), start), 2);

        scene.Input.Release(0);
        scene.Step();
        Assert.Equal((false, Vector2.Zero), (joystick.IsHeld, joystick.Direction));
        Assert.Equal(rest, joystick.Background.LocalPosition);
    }

    [Fact]
    public void Reset_lets_go_until_the_next_press_and_keys_steer_while_no_finger_does()
    {
        var scene = new UiScene();
        Joystick joystick = UiBuilder.Joystick("Joystick", scene.Root, new Vector2(1080f, 900f), new Vector2(0f, -510f));
        var start = new Vector2(500f, 300f);
        scene.Input.Press(0, start);
        scene.Input.Move(0, start + new Vector2(0f, 100f));
        // Press and move of one finger are delivered in separate frames, hence two steps.
        scene.Step(2);
        Assert.True(joystick.Direction.Y > 0.5f);

        // The finger stays down through the reset, yet its later moves must not steer.
        joystick.ResetPosition();
        scene.Input.Move(0, start + new Vector2(100f, 0f));
        scene.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        scene.Input.Release(0);
        scene.Step();

        scene.Input.SetKey(Key.Left, true);
        scene.Input.SetKey(Key.Up, true);
        scene.Step();
        // Left and Up together give about (-0.707, 0.707), not a longer diagonal.
        AssertNear(Vector2.Normalize(new Vector2(-1f, 1f)), joystick.Direction);

        // Transparency only takes the group's alpha to 0; the stick still answers to the finger
        // below.
        joystick.Transparent = true;
        Assert.Equal(0f, joystick.GetComponent<CanvasGroup>()!.Alpha);
        // Both keys are let go so that the direction checked next comes from the finger alone.
        scene.Input.SetKey(Key.Left, false);
        scene.Input.SetKey(Key.Up, false);
        scene.Input.Press(0, start);
        scene.Input.Move(0, start + new Vector2(-300f, 0f));
        scene.Step(2);
        AssertNear(new Vector2(-1f, 0f), joystick.Direction);

        // Hiding clears the direction at once, with the finger still down and no Step in between.
        joystick.Hide();
        Assert.Equal((false, Vector2.Zero), (joystick.IsShown, joystick.Direction));
    }

    [Fact]
    public void EachStartOfSteeringByFingerOrKeysIsOneUseAndHoldingOnIsNone()
    {
        var scene = new UiScene();
        Joystick joystick = UiBuilder.Joystick("Joystick", scene.Root, new Vector2(1080f, 900f), new Vector2(0f, -510f));
        int uses = 0;
        joystick.OnJoysticUse += () => uses++;

        scene.Input.SetKey(Key.Up, true);
        // Three frames with the key held still count as one use.
        scene.Step(3);
        Assert.Equal(1, uses);
        scene.Input.SetKey(Key.Up, false);
        // A frame at rest ends the key steering, so the press that follows counts as a new start.
        scene.Step();
        scene.Input.Press(0, new Vector2(500f, 300f));
        scene.Input.Move(0, new Vector2(500f, 400f));
        scene.Step(3);
        Assert.Equal(2, uses);
        scene.Input.Release(0);
        scene.Step(2);
        Assert.Equal(2, uses);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
