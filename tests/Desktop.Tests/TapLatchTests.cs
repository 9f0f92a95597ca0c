using Engine.Desktop;

namespace Desktop.Tests;

public class TapLatchTests
{
    // Each poll is "d" (held) or "u" (not held) followed by the presses counted since the previous poll;
    // the expected string is what the engine sees held on each poll (1) or not (0).
    [Theory]
    [InlineData("u1 u0 u0", "100")]              // a tap inside one poll: held once, then released
    [InlineData("u2 u0 u0 u0 u0", "10100")]      // two taps inside one poll: two presses, each released
    [InlineData("d1 d0 d0 u0 u0", "11100")]      // a slow press: held while held, no extra press after it
    [InlineData("d0 d1 d0 u0 u0", "11100")]      // the press counted a poll after the window showed it held
    [InlineData("u1 d0 d0 u0 u0", "11100")]      // counted a poll before the window showed it held: one press
    [InlineData("d1 u0 d1 u0", "1010")]          // two slow presses
    [InlineData("u1 u0 d1 u0", "1010")]          // a tap, then a slow press
    [InlineData("u0 u0 u0", "000")]              // nothing pressed
    public void Every_press_is_seen_held_for_a_poll_and_released_on_a_later_one(string polls, string expected)
    {
        var latch = new TapLatch();
        var seen = string.Concat(polls.Split(' ').Select(p => latch.Poll(p[0] == 'd', p[1] - '0') ? "1" : "0"));
        Assert.Equal(expected, seen);
    }
}
