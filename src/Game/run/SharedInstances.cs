using Game.runner;
using Game.services;
using Game.track;
using Game.ui;

namespace Game.run;

/// <summary>The game's single components live in static fields; a fresh world must not reach into the last one's.</summary>
public static class SharedInstances
{
    public static void Forget()
    {
        GameAttribute.gameAttribute = null;
        GameController.instace = null;
        Controller.instace = null;
        CameraFollow.instace = null;
        SoundManager.instance = null;
        PlayGuiManager.instace = null;
        PatternSystem.instance = null;
        Building.instance = null;
        Item.instance = null;
        GUIManager.instance = null;
        Game.districts.DistrictRoute.instance = null;
        AdsControl._instance = null;
        AdNetwork.Clear();
        RunRequests.Source = null;
        RunRequests.Observer = null;
        Game.missions.RunEvents.Forget();
        Game.daily.DailyStreet.Forget();
    }
}
