/*
 * Starts the demo without a display and checks its exit code, then its error text.
 */
namespace Window.Tests;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_in_one_sentence_and_fails()
    {
        using var p = new DemoProcess("--demo --frames 5", withDisplay: false);
        int code = p.WaitForExit();
        Assert.NotEqual(0, code);
        // 139 is 128 + 11, a segmentation fault, so a native crash does not count as a clean
        // refusal.
        Assert.NotEqual(139, code);
        var lines = p.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("No display", lines[0]);
    }
}
