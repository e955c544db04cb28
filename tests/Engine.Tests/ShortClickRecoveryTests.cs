using Engine.Input;

namespace Engine.Tests;

public class ShortClickRecoveryTests
{
    // Frames split by spaces. In a frame: p / r the system's press / release events, S the sampled state shows a
    // press, H it shows the button held, o the pointer is off the window ('.' nothing). Expected per frame:
    // d a recovered press, u its release, '.' nothing.
    [Theory]
    [InlineData("pr . . .", ". d u .")]                       // press and release between two samples
    [InlineData("pS H r .", ". . . .")]                       // an ordinary click the state saw
    [InlineData("pr S .", ". . .")]                           // events a frame ahead of the state
    [InlineData("S pr . .", ". . . .")]                       // the state a frame ahead of the events
    [InlineData("pr o o", ". . .")]                           // a click on another window
    [InlineData("prpr . . . .", ". d u d u")]                 // two lost clicks in one frame
    [InlineData("pS H H H r . .", ". . . . . . .")]            // a long press
    [InlineData("S . . . . . . . . . . . pr . .", ". . . . . . . . . . . . . d u")] // a state press with no events is forgotten
    public void A_click_the_sampled_state_missed_is_given_back_once(string frames, string expected)
    {
        var recovery = new ShortClickRecovery();
        var events = new List<bool>();
        var seen = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            events.Clear();
            foreach (char c in f)
                if (c is 'p' or 'r') events.Add(c == 'p');
            bool pressed = f.Contains('S');
            var (down, up) = recovery.Frame(events, pressed, pressed || f.Contains('H'), !f.Contains('o'));
            seen.Add(down ? "d" : up ? "u" : ".");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }
}
