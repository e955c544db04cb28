using Engine.Gui;
using Game.run;
using Game.runner;

namespace Game.ui;

public sealed partial class GUIManager
{
    public enum ButtonType { pause = 0, resume = 1, exit = 2, restart = 3, sumRestart = 4, sumExit = 5 }

    private void StepButton(int i)
    {
        ShowGUIButton(i);
        CheckTypeButtonActive(i);
        var b = menuButtonSet[i];
        var tex = b.guiTexture;
        if (tex == null) return;
        var input = World.Input;
        if (tex.HitTest(input.PointerPosition))
        {
            if (input.PointerDown) tex.texture = b.buttonActive;
            if (input.PointerUp)
            {
                tex.texture = b.buttonNormal;
                CheckTypeButtonAction(i);
            }
        }
        else tex.texture = b.buttonNormal;
    }

    /// <summary>Shows or hides button <paramref name="i"/> by its kind and the run's state.</summary>
    public void CheckTypeButtonActive(int i)
    {
        var run = GameAttribute.gameAttribute;
        var tex = menuButtonSet[i].guiTexture;
        if (run == null || tex == null) return;
        switch (menuButtonSet[i].buttonType)
        {
            case ButtonType.pause: tex.Enabled = !run.pause; break;
            case ButtonType.exit:
            case ButtonType.restart:
            case ButtonType.resume:
                if (!run.pause) tex.Enabled = false;
                break;
            case ButtonType.sumRestart:
            case ButtonType.sumExit:
                tex.Enabled = run.life <= 0f && showSumGUI;
                break;
        }
    }

    /// <summary>Carries out button <paramref name="i"/> when it is shown.</summary>
    public void CheckTypeButtonAction(int i)
    {
        var run = GameAttribute.gameAttribute;
        var tex = menuButtonSet[i].guiTexture;
        if (run == null || tex == null || !tex.Enabled) return;
        switch (menuButtonSet[i].buttonType)
        {
            case ButtonType.pause:
                if (run.life > 0f) run.pause = true;
                break;
            case ButtonType.resume:
                run.pause = false;
                break;
            case ButtonType.restart:
            case ButtonType.sumRestart:
                run.Reset();
                break;
            case ButtonType.exit:
            case ButtonType.sumExit:
                // The game's screens live in one engine scene; leaving means the title screen.
                if (ScenesManager.instance != null)
                {
                    // Switching screens keeps every object, so the runner goes here, as a scene load would take it:
                    // the next visit then spawns whichever character is selected by then.
                    var cam = CameraFollow.instace;
                    if (cam != null && cam.target != null)
                    {
                        World.Destroy(cam.target);
                        cam.target = null;
                    }
                    ScenesManager.instance.Load(SceneEnum.Title);
                }
                else World.LoadScene("TitleScene");
                break;
        }
    }
}
