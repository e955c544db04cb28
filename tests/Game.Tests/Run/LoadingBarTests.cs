using Engine.Gui;
using Engine.Testing;
using Game.run;
using Game.track;
using Game.Tests.Track;

namespace Game.Tests.Run;

public class LoadingBarTests
{
    [Fact]
    public void The_bar_grows_with_the_street_and_goes_once_it_is_built()
    {
        StreetScene.ClearShared();
        var host = new TestHost(5);
        var painter = host.UseGui();
        GameScene.Register(host.World, StreetScene.Assets);
        GameScene.LoadNow(host.World, Game.ui.SceneEnum.Game);
        var street = host.World.FindComponent<PatternSystem>()!;

        float lastWidth = -1f;
        bool grew = false;
        while (!street.loadingComplete)
        {
            painter.Clear();
            host.Step();
            if (street.loadingComplete) break;
            var fill = painter.Calls.Where(c => c.Kind == PaintKind.DrawTexture && c.Texture?.Name == GameScene.ProgressFillAsset).ToList();
            Assert.Single(fill);
            Assert.True(fill[0].Clip.Width >= lastWidth, "the bar never shrinks");
            grew |= fill[0].Clip.Width > lastWidth && lastWidth > 0f;
            lastWidth = fill[0].Clip.Width;
            Assert.Contains(painter.Calls, c => c.Text != null && c.Text.EndsWith('%'));
        }
        Assert.True(grew && lastWidth > 300f, $"the bar reached {lastWidth} pixels");

        painter.Clear();
        host.Step();
        Assert.DoesNotContain(painter.Calls, c => c.Texture?.Name == GameScene.ProgressFillAsset || (c.Text?.EndsWith('%') ?? false));
    }
}
