using Game.run;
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
                PlaySound("GetCoin");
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
            case TypeItem.ItemJump:
                runner?.JumpDouble(duration);
                PickupEnding();
                break;
            case TypeItem.ItemSprint:
                runner?.Sprint(itemEffectValue, duration);
                PickupEnding();
                break;
            case TypeItem.ItemMagnet:
                runner?.Magnet(duration);
                PickupEnding();
                break;
            case TypeItem.ItemMultiply:
                runner?.Multiply(duration);
                run.multiplyValue = itemEffectValue;
                PickupEnding();
                break;
        }
    }

    private void PickupEnding()
    {
        Game.missions.RunEvents.PowerUpTaken(typeItem);
        PlaySound("GetItem");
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

    /// <summary>Costs life, or smashes the obstacle while sprinting; shakes the camera unless damage is off.</summary>
    public void HitObstacle()
    {
        var run = GameAttribute.gameAttribute;
        if (run == null || run.ageless) return;
        var runner = Controller.instace;
        if (runner == null || runner.timeSprint <= 0f)
        {
            run.life -= decreaseLife;
            Game.missions.RunEvents.ObstacleHit(typeItem);
        }
        else HideObj();
        run.ActiveShakeCamera();
    }
}
