using Game.run;

namespace Game.ui;

public sealed partial class PlayGuiManager
{
    // On the desktop a resume counts 3, 2, 1 before the run goes on; without the countdown it goes on at once.
    private void GoOnAfterCountdown()
    {
        var countdown = Owner.GetComponent<ResumeCountdown>();
        if (countdown != null && GameAttribute.gameAttribute is { pause: true }) countdown.Begin();
        else GameAttribute.gameAttribute?.Pause(false);
    }

    private void StopCountdownToResume() => Owner.GetComponent<ResumeCountdown>()?.Cancel();
}
