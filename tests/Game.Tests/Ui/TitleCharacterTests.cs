/*
 * Checks that TitleCharacter reads the stored selection when its object becomes active and leaves
 * just that one of its models on, or model 0 when nothing is stored. No host step is taken, so the
 * switch has to happen within SetActive itself.
 */
using Engine.Scene;
using Engine.Testing;
using Game.ui;

namespace Game.Tests.Ui;

public class TitleCharacterTests
{
    [Theory]
    // stored selection (null: none stored), model shown
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void Each_showing_shows_only_the_selected_model(int? stored, int expected)
    {
        var host = new TestHost();
        if (stored is { } s) host.Preferences.SetInt("SelectPlayer", s);
        var stage = host.World.CreateObject("stage");
        // Kept inactive until players is assigned, since activation is what makes the component
        // use the array.
        stage.SetActive(false);
        var models = new SceneObject[4];
        for (int i = 0; i < models.Length; i++) models[i] = host.World.CreateObject("model" + i, stage);
        stage.AddComponent<TitleCharacter>().players = models;

        stage.SetActive(true);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == expected), models.Select(m => m.ActiveSelf));

        // A choice made in the shop shows the next time the title does.
        stage.SetActive(false);
        host.Preferences.SetInt("SelectPlayer", 2);
        stage.SetActive(true);
        Assert.Equal(new[] { false, false, true, false }, models.Select(m => m.ActiveSelf));
    }
}
