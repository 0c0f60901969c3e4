/*
 * Checks the text format of input scripts. InputScript.Parse turns lines into InputEvent records,
 * or throws InputScriptException with the source name and line number in front of the reason; Load
 * reports an unreadable file through the same exception.
 */
using System.Numerics;
using Fenmoorkin.Desktop.Scripting;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Tests.Scripting;

public class InputScriptTests
{
    [Fact]
    public void EveryKindOfEventIsRead()
    {
        // Also covers what must not matter: comment lines, blank lines, a comment after an event,
        // runs of spaces and the case of a key name.
        InputScript script = InputScript.Parse(
        [
            "# walk up, then tap",
            "",
            "0    key w down   # forward",
            "2s   key W up",
            "1.5s press 0.5 0.25",
            "130  move 0.75 0.25",
            "131  release",
            "132  release 1 1",
            "140  stick -1 0.5",
        ], "walk.txt");

        // Records compare by value. The first two fields are the frame and the seconds: '130'
        // gives 130 and 0, '1.5s' gives null and 1.5. The final flag is true where a point was
        // given, so the two releases differ, and a stick keeps its vector with the flag false.
        // Events stay in file order, 2s before 1.5s.
        Assert.Equal(
        [
            new InputEvent(0, 0, InputEventKind.KeyDown, Key.W, Vector2.Zero, false),
            new InputEvent(null, 2, InputEventKind.KeyUp, Key.W, Vector2.Zero, false),
            new InputEvent(null, 1.5, InputEventKind.Press, Key.None, new Vector2(0.5f, 0.25f), true),
            new InputEvent(130, 0, InputEventKind.Move, Key.None, new Vector2(0.75f, 0.25f), true),
            new InputEvent(131, 0, InputEventKind.Release, Key.None, Vector2.Zero, false),
            new InputEvent(132, 0, InputEventKind.Release, Key.None, Vector2.One, true),
            new InputEvent(140, 0, InputEventKind.Stick, Key.None, new Vector2(-1f, 0.5f), false),
        ], script.Events);
    }

    /// <summary>
    /// Enum.Parse alone would accept several of these keys: '3' as a number, 'S,D' as combined
    /// names, and 'None', which is a real member. NaN parses as a float but lies in no range. The
    /// same kind of number is held to 0 to 1 for a point and to -1 to 1 for the stick.
    /// </summary>
    [Theory]
    [InlineData("a line is WHEN EVENT", "12")]
    [InlineData("'soon' is not a frame number", "soon key W down")]
    [InlineData("'-3' is not a frame number", "-3 key W down")]
    [InlineData("'xs' is not a frame number", "xs key W down")]
    [InlineData("unknown event 'jump'", "0 jump")]
    [InlineData("there is no key 'Q2'", "0 key Q2 down")]
    [InlineData("there is no key '3'", "0 key 3 down")]
    [InlineData("there is no key 'None'", "0 key None down")]
    [InlineData("there is no key 'S,D'", "0 key S,D down")]
    [InlineData("there is no key 'Up,Left'", "0 key Up,Left down")]
    [InlineData("there is no key 'W,'", "0 key W, down")]
    [InlineData("a key goes 'down' or 'up', not 'held'", "0 key W held")]
    [InlineData("a key event is", "0 key W")]
    [InlineData("'press' takes a point X Y", "0 press 0.5")]
    [InlineData("'1.5' is not a number from 0 to 1", "0 move 1.5 0")]
    [InlineData("'NaN' is not a number from -1 to 1", "0 stick NaN 0")]
    [InlineData("'2' is not a number from -1 to 1", "0 stick 0 2")]
    public void ABadLineIsNamedWithItsNumber(string expected, string line)
    {
        // The comment line counts, so the bad line is number 3.
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(["# header", "0 key W down", line], "walk.txt"));

        Assert.StartsWith("walk.txt line 3: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void AMissingFileIsAnInputError()
    {
        // The parent folder is missing too, so a DirectoryNotFoundException must be translated
        // just like a missing file.
        string path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "walk.txt");
        Assert.Contains("cannot read the input file", Assert.Throws<InputScriptException>(() => InputScript.Load(path)).Message);
    }
}
