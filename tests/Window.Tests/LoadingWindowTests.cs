using static Window.Tests.GameDriver;

namespace Window.Tests;

/// <summary>
/// The splash in a real window: nothing behind it moves with time, so it shows one picture for many of the
/// world's frames, and the title comes once the street's settling second has passed in game time.
/// </summary>
public class LoadingWindowTests
{
    [WindowFact]
    public void The_splash_steps_many_world_frames_a_picture_and_the_title_follows_the_settling_second()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-loading-").FullName;
        try
        {
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"");
            WaitShown(p, "TitleCanvas/Play", 60);
            p.Send("frames");
            var parts = p.WaitFor("frames ").Split(' ');
            long pictures = long.Parse(parts[1]), world = long.Parse(parts[2]["world=".Length..]);

            Assert.True(world >= 60, $"the title came after {world} world frames, before the settling second");
            Assert.True(pictures * 2 <= world, $"{pictures} pictures for {world} world frames");
            p.Send("quit");
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
