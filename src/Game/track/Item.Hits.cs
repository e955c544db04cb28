using Game.run;
using Game.powerups;
using Game.feel;
using Game.runner;

namespace Game.track;

public sealed partial class Item
{
    /// <summary>Applies the item to the run; called by the runner's contact rule.</summary>
    public void ItemGet()
    {
        var run = GameAttribute.gameAttribute;
        if (run == null || run.deleyDetect) return;
        var runner = Controller.instace;
        switch (typeItem)
        {
            case TypeItem.Coin:
                HitCoin();
                CoinSound();
                break;
            case TypeItem.Obstacle:
            case TypeItem.Moving_Obstacle:
                HitObstacle();
                PlaySound("HitOBJ");
                break;
            case TypeItem.Obstacle_Roll:
                if (runner != null && runner.isRoll) break;
                HitObstacle();
                PlaySound("HitOBJ");
                break;
            default:
                // A pickup: its power-up's behaviour, found by name or kind; coins and obstacles have none.
                if (PowerUpBehaviours.Of(this) is not { } power) break;
                float seconds = PowerUpBook.Of(World)?.SecondsOf(this) ?? duration;
                if (runner != null) power.Picked(runner, seconds, itemEffectValue);
                PickupEnding();
                break;
        }
    }

    /// <summary>The coin's chime, climbing for coins in quick succession where the scene answers pickups.</summary>
    internal void CoinSound()
    {
        if (RunFeedback.Of(World) is { } feel) feel.CoinTaken();
        else PlaySound("GetCoin");
    }

    private void PickupEnding()
    {
        Game.missions.RunEvents.PowerUpTaken(typeItem);
        PlaySound(pickupSound);
        HideObj();
        initEffect(effectHit);
    }

    /// <summary>Counts the coin (times the multiplier while it runs), shows its effect and hides it unless it is being pulled.</summary>
    public void HitCoin()
    {
        var run = GameAttribute.gameAttribute;
        if (run != null)
        {
            var runner = Controller.instace;
            float amount = runner != null && runner.isMultiply ? scoreAdd * run.multiplyValue : scoreAdd;
            run.coin += amount;
            Game.missions.RunEvents.CoinTaken(amount);
        }
        initEffect(effectHit);
        HideObj();
    }

    /// <summary>Costs life, or is smashed while a power-up takes the hit (the sprint); shakes the camera unless damage is off.</summary>
    public void HitObstacle()
    {
        var run = GameAttribute.gameAttribute;
        if (run == null || run.ageless) return;
        var runner = Controller.instace;
        if (runner == null || !runner.PowerUpTakesHit())
        {
            run.life -= decreaseLife;
            if (World.Services.Get<ObstacleHits>() is { } hits) hits.Last = this;
            Game.missions.RunEvents.ObstacleHit(typeItem);
        }
        else HideObj();
        run.ActiveShakeCamera();
        RunFeedback.Of(World)?.Hit();
    }
}
