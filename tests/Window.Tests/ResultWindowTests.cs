using static Window.Tests.GameDriver;

namespace Window.Tests;

/// <summary>The result screen's offers, clicked with real X events.</summary>
public class ResultWindowTests
{
    // The desktop has no advert network: the stand-in shows its video only when asked for.
    [WindowFact]
    public void The_video_reward_pays_once_per_result() => OnFreshLaunch("--ads-stand-in --seed 3", (p, window) =>
    {
        StartRun(p, window, ageless: false);
        p.Send("bring Obstacle");
        p.WaitFor("bring Obstacle");
        WaitShown(p, "RunScreens/Result/Panel/Exit", 60);
        int before = int.Parse(Text(p, "RunScreens/Result/Panel/Coins/Count"));

        // The death asked for a video; it is ready a moment later.
        Thread.Sleep(2500);
        var video = WaitShown(p, "RunScreens/Result/Panel/Video", 10);
        Artifacts.Click(window, video[0] + video[2] / 2, video[1] + video[3] / 2);
        WaitText(p, "RunScreens/Result/Panel/Coins/Count", (before + 30).ToString(), 20);

        // Clicked again where the offer stood, and given time to pay: nothing more.
        WaitShown(p, "RunScreens/Result/Panel/Exit", 10);
        Artifacts.Click(window, video[0] + video[2] / 2, video[1] + video[3] / 2);
        Thread.Sleep(5000);
        Assert.Equal((before + 30).ToString(), Text(p, "RunScreens/Result/Panel/Coins/Count"));
    });
}
